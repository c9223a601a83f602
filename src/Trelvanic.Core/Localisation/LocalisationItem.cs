namespace Trelvanic.Core.Localisation;

/// <summary>One text of a language file.</summary>
public sealed record LocalisationItem(string key, string text);
