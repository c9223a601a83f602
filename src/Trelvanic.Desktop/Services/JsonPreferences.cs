using System.Text.Json;
using System.Text.Json.Serialization;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>The preferences as a flat JSON object in the data folder, replaced atomically on every change.</summary>
public sealed partial class JsonPreferences : IPreferences
{
    public const string FileName = "preferences.json";

    // The app writes a few dozen small numbers. Anything near this size is not its file, and reading it could take all
    // the memory there is.
    private const long LargestReadableBytes = 1 << 20;

    private readonly string path;
    private readonly Dictionary<string, int> values;

    public JsonPreferences(string folder)
    {
        path = Path.Combine(folder, FileName);
        values = Path.Exists(path) ? Load() : [];
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var stored) && stored == value)
            return;

        values[key] = value;
        try
        {
            Save();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The setting {key} will last only until the app ends: {failure.Message}");
        }
    }

    private Dictionary<string, int> Load()
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > LargestReadableBytes)
                return SetAside($"it is larger than {LargestReadableBytes} bytes");

            return JsonSerializer.Deserialize(File.ReadAllText(path), PreferencesFile.Default.DictionaryStringInt32)
                ?? throw new JsonException("it holds null");
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            return SetAside(failure.Message);
        }
    }

    private Dictionary<string, int> SetAside(string reason)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.damaged-{n}").First(name => !Path.Exists(name));

        // Moves a file as well as a folder that has taken its name.
        Directory.Move(path, aside);
        Log.Warning($"{FileName} could not be read ({reason}). It was set aside as {aside}, and the settings start afresh.");
        return [];
    }

    private void Save()
    {
        var draft = path + ".new";
        using (var file = File.Create(draft))
        {
            JsonSerializer.Serialize(file, values, PreferencesFile.Default.DictionaryStringInt32);
            file.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(Dictionary<string, int>))]
    private sealed partial class PreferencesFile : JsonSerializerContext;
}
