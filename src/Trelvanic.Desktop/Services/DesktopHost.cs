/*
 * Answers the engine's questions about its host from the running process, and passes a quit
 * request on to the window's thread.
 */
using System.Globalization;
using Avalonia.Threading;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>The app as a desktop process.</summary>
internal sealed class DesktopHost(string dataFolder, Action quit) : IApplicationHost
{
    public string Version { get; } = typeof(DesktopHost).Assembly.GetName().Version!.ToString(3);

    public CultureInfo SystemLanguage => CultureInfo.CurrentUICulture;

    public string PersistentDataPath => dataFolder;

    public string PackagedAssetsPath { get; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// Queued, so quit runs on the UI thread whichever thread asks.
    /// </summary>
    public void Quit() => Dispatcher.UIThread.Post(quit);
}
