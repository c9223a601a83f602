using System.Text.Json;
using System.Text.Json.Serialization;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>The preferences as a flat JSON object in the data folder, replaced atomically on every change.</summary>
public sealed partial class JsonPreferences : IPreferences
{
    public const string FileName = "preferences.json";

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
            return JsonSerializer.Deserialize(File.ReadAllText(path), PreferencesFile.Default.DictionaryStringInt32)
                ?? throw new JsonException();
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.damaged-{n}").First(name => !Path.Exists(name));

            // Moves a file as well as a folder that has taken its name.
            Directory.Move(path, aside);
            Log.Warning($"{FileName} could not be read. It was set aside as {aside}, and the settings start afresh.");
            return [];
        }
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
