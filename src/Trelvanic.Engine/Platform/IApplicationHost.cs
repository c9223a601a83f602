using System.Globalization;

namespace Trelvanic.Engine.Platform;

/// <summary>What the app knows of its own installation, and its way to end.</summary>
public interface IApplicationHost
{
    string Version { get; }

    CultureInfo SystemLanguage { get; }

    /// <summary>The folder that holds the database, the preferences and the log.</summary>
    string PersistentDataPath { get; }

    /// <summary>The folder of the read-only files that ship with the app.</summary>
    string PackagedAssetsPath { get; }

    /// <summary>Asks for the orderly teardown, which follows once the current callback has returned.</summary>
    void Quit();
}
