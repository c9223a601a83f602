using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Routines.History;

/// <summary>Writes comma-separated cells to a file in the data folder. A comma in a cell becomes a point.</summary>
public sealed class CSVWriter(IApplicationHost host)
{
    private string fileName = "";
    private IReadOnlyList<string> headers = [];

    public string GetDataPath() => host.PersistentDataPath;

    public string GetFilePath() => Path.Combine(GetDataPath(), fileName);

    public void ChangeHeaders(IReadOnlyList<string> cells) => headers = cells;

    /// <summary>Starts a file of that name, in place of any that is there.</summary>
    public void ChangeFilename(string name)
    {
        fileName = name;
        Log.Info($"Creating file at {GetFilePath()}");
        CreateDataFile();
    }

    public void CreateDataFile()
    {
        var line = Join(headers);
        File.WriteAllLines(GetFilePath(), [line]);
        Log.Info($"File headers: {line}");
    }

    public void VerifyFileExists()
    {
        if (File.Exists(GetFilePath()))
            return;

        Log.Info($"Creating file: {GetFilePath()}");
        CreateDataFile();
    }

    /// <summary>Adds a line for each list of cells.</summary>
    public void AppendData(params IEnumerable<IEnumerable<string>> records)
    {
        VerifyFileExists();
        using var file = File.AppendText(GetFilePath());
        foreach (var line in records.Select(Join))
        {
            Log.Info($"Appending: {line}");
            file.WriteLine(line);
        }
    }

    private static string Join(IEnumerable<string> cells) => string.Join(',', cells.Select(cell => cell.Replace(',', '.')));
}
