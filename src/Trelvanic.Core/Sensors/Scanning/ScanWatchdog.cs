using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>Restarts a scan that has run its time or gone quiet, but never more often than a phone allows.</summary>
internal sealed class ScanWatchdog(Action restartScan)
{
    private const double bleScanTimeout = 6;
    private const int MaxRestartsInWindow = 6;
    private static readonly TimeSpan RestartWindow = TimeSpan.FromSeconds(30);

    private readonly FrameLoop loop = FrameLoop.Instance;
    private readonly List<DateTime> lastScanRestarts = [];
    private double runningTime;
    private int runningTimeSeconds;
    private double? lastBluetoothAction;

    /// <summary>The seconds for which a scan may run.</summary>
    public double bleScanDuration { get; set; } = 90;

    public void NoteActivity() => lastBluetoothAction = loop.Time;

    /// <summary>Lets the scan run out: in the next frame, or some seconds later.</summary>
    public void RequestRestart(double afterSeconds = 0) => runningTime = bleScanDuration - afterSeconds;

    /// <summary>To be called once a frame.</summary>
    public void ResetScanOnTimeout(bool isBluetoothInitialised)
    {
        runningTime += loop.DeltaTime;
        var idle = loop.Time - lastBluetoothAction ?? -1;
        var hasRunOut = runningTime >= bleScanDuration;
        if (!hasRunOut && idle <= bleScanTimeout)
            return;

        if (isBluetoothInitialised)
        {
            Log.Info(hasRunOut
                ? $"BLE: Scan duration timeout of {bleScanDuration} reached"
                : $"BLE: Scan activity timeout reached, Time since last activity: {idle}");
            Restart();
        }
        else if (runningTime >= runningTimeSeconds)
        {
            runningTimeSeconds = (int)(runningTime + 1);
            Log.Info("Bluetooth Initialisation lost!");
        }
    }

    private void Restart()
    {
        runningTime = 0;
        lastScanRestarts.RemoveAll(restart => restart <= loop.UtcNow - RestartWindow);
        if (lastScanRestarts.Count >= MaxRestartsInWindow)
        {
            Log.Info("BLE: Timeout reached, not restarting scan due to android scan limits");
            return;
        }

        Log.Info("BLE: Restarting scan");
        lastScanRestarts.Add(loop.UtcNow);
        NoteActivity();
        restartScan();
    }
}
