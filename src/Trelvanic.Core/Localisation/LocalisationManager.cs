/*
 * Looks up texts in the injected data and, once a frame, compares the host's language with the
 * last one seen to reload on a change. Until data is injected and ready, and for unknown keys,
 * callers get a fixed error text instead of an exception.
 */
using System.Globalization;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Localisation;

/// <summary>The app-wide lookup from key to text, which follows the system language.</summary>
public sealed class LocalisationManager(IApplicationHost host) : AppWideComponent<LocalisationManager>
{
    public const string MissingText = "error: Missing Localisation Data";

    private ILocalisationData? localisationData;
    private CultureInfo currentLanguage = host.SystemLanguage;

    /// <summary>Nothing until the home screen has first been shown.</summary>
    public static LocalisationManager? Instance => Kept;

    [Inject]
    public void Init(ILocalisationData data) => localisationData = data;

    public bool GetIsReady() => localisationData?.IsReady ?? false;

    public string GetLocalisedValue(string key)
    {
        if (localisationData is not { IsReady: true })
            return MissingText;
        if (localisationData.Data.TryGetValue(key, out var text))
            return text;

        Log.Error($"LocalisationManager: no text for the key {key}");
        return MissingText;
    }

    protected override void OnFrame()
    {
        if (host.SystemLanguage.Equals(currentLanguage))
            return;

        // Remembered before loading, so each change starts one load. Init does not load anything,
        // so the data it receives should already be in the host's language.
        currentLanguage = host.SystemLanguage;
        localisationData?.SetLanguage(currentLanguage);
    }
}
