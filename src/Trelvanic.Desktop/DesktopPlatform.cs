using Trelvanic.Desktop.Services;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Radio.BlueZ;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Desktop;

/// <summary>Chooses and owns the desktop's form of each platform service.</summary>
internal sealed class DesktopPlatform : IDisposable
{
    private readonly bool isSimulated;
    private readonly DataFolder folder;
    private readonly DesktopHost host;
    private readonly SaveDialogShareSheet shareSheet = new();
    private HallHost? hall;

    /// <summary>Chooses the radio and claims its data folder. There is no display and no frame loop yet.</summary>
    public DesktopPlatform(LaunchOptions options, Action quit)
    {
        isSimulated = options.Radio == RadioChoice.Auto ? !AdapterProbe.HasAdapter() : options.Radio == RadioChoice.Simulated;
        folder = DataFolder.Claim(options.DataDirectory ?? DataFolder.DefaultPath(isSimulated));
        host = new DesktopHost(folder.Path, quit);
    }

    /// <summary>Builds the services, once the frame loop has started.</summary>
    public PlatformServices CreateServices()
    {
        var system = new DesktopSystem();
        return new PlatformServices
        {
            Host = host,
            Radio = isSimulated ? OpenHall() : new BlueZCentral(FrameLoop.Instance),
            Preferences = new JsonPreferences(folder.Path),
            Sound = new SystemSound(folder.Path),
            Reports = new ZipReportService(folder.Path),
            Network = new DesktopNetwork(),
            ShareSheet = shareSheet,
            Android = system,
            Permissions = system,
            Sleep = new ScreenSaverInhibitor(),
        };
    }

    /// <summary>Connects the services that need the window.</summary>
    public void Attach(MainWindow window)
    {
        shareSheet.Window = window;
        hall?.Attach(window);
    }

    public void Dispose() => folder.Dispose();

    private SimulatedRadio OpenHall()
    {
        hall = new HallHost(new SimulatedRadio(FrameLoop.Instance));
        hall.Create();
        return hall.Radio;
    }
}
