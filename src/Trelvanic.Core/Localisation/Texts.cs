using System.Globalization;

namespace Trelvanic.Core.Localisation;

/// <summary>The short way to a localised text.</summary>
public static class Texts
{
    public static string Get(string key) =>
        LocalisationManager.Instance?.GetLocalisedValue(key) ?? LocalisationManager.MissingText;

    /// <summary>A text with its placeholders filled in, by the user's culture.</summary>
    public static string Format(string key, params ReadOnlySpan<object?> values) =>
        string.Format(CultureInfo.CurrentCulture, Get(key), values);
}
