/*
 * Turns a system language into a dictionary of texts by reading one packaged JSON file. The
 * constructor and later language changes both go through SetLanguage, which picks the file name
 * and loads it before returning. Each load replaces the whole dictionary and copies the raw bytes
 * to the persistent data folder.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Localisation;

/// <summary>The texts of the packaged language file that fits a system language.</summary>
public sealed partial class JsonLocalisationData : ILocalisationData
{
    private const string StagingFileName = "db";

    private readonly IApplicationHost host;

    public JsonLocalisationData(CultureInfo language, IApplicationHost host)
    {
        this.host = host;
        SetLanguage(language);
    }

    public IReadOnlyDictionary<string, string> Data { get; private set; } = new Dictionary<string, string>();

    public bool IsReady { get; private set; }

    public static string FileNameFor(CultureInfo language) => language.TwoLetterISOLanguageName switch
    {
        "zh" => IsTraditionalChinese(language) ? "Chinese_TW.json" : "Chinese_CN.json",
        "nl" => "Dutch.json",
        "et" => "Estonian.json",
        "fr" => "French.json",
        "de" => "German.json",
        "it" => "Italian.json",
        "ja" => "Japanese.json",
        "pl" => "Polish.json",
        "pt" => "Portuguese.json",
        "ru" => "Russian.json",
        "es" => "Spanish.json",
        "sv" => "Swedish.json",
        _ => "English.json",
    };

    public void SetLanguage(CultureInfo language)
    {
        IsReady = false;
        LoadData(FileNameFor(language));
    }

    /// <summary>
    /// Climbs the parent cultures until one is zh-Hant: zh-TW has it as parent and gives true,
    /// while zh-CN goes through zh-Hans and zh to the invariant culture and gives false. That
    /// culture is its own parent, so the empty-name test ends the recursion.
    /// </summary>
    private static bool IsTraditionalChinese(CultureInfo language) =>
        language.Name == "zh-Hant" || (language.Name != "" && IsTraditionalChinese(language.Parent));

    private void LoadData(string fileName)
    {
        Data = new Dictionary<string, string>();
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(host.PackagedAssetsPath, fileName));
            var items = JsonSerializer.Deserialize(bytes, LanguageFile.Default.LocalisationData)?.items ?? [];
            // Keys must be unique within a file: ToDictionary throws ArgumentException on a
            // repeat, which the filter below lets through to the caller.
            Data = items.ToDictionary(item => item.key, item => item.text);
            DebugLogger.Instance?.DebugLog(
                $"Trelvanic: JsonLocalisationData.LoadData: Data loaded, dictionary contains: {Data.Count} entries",
                DebugType.Log);

            // Last, so that a full disk costs the staging copy and not the texts that must tell the user about it.
            File.WriteAllBytes(Path.Combine(host.PersistentDataPath, StagingFileName), bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"JsonLocalisationData: loading {fileName}: {exception.Message}");
        }

        // Also set after a caught failure, so ready means that loading has ended, not that there
        // are texts.
        IsReady = true;
    }

    [JsonSerializable(typeof(LocalisationData))]
    private sealed partial class LanguageFile : JsonSerializerContext;
}
