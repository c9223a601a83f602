namespace Trelvanic.Core.Localisation;

/// <summary>The contents of a language file.</summary>
public sealed record LocalisationData(IReadOnlyList<LocalisationItem> items);
