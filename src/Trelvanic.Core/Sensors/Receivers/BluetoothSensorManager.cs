using Trelvanic.Core.Sensors.Clicker;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Scanning;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>
/// A live screen's view of the sensors in range: it registers them, turns their advertisements into ordered packets, and
/// follows the selected one. The receivers that derive from it make jumps of the packets.
/// </summary>
public partial class BluetoothSensorManager : BluetoothScanManager, ISensorManager, IScanner
{
    private const double LongestBackgroundStayWithoutReset = 5;
    private const double TeardownWaitSeconds = 2;

    private readonly TrelvanicPacketFilter trelvanicPacketFilter;

    public BluetoothSensorManager(IBleCentral radio) : base(radio)
    {
        clicker = new ClickerConnection(radio, Lifecycle, RequestScanRestart);
        trelvanicPacketFilter = new TrelvanicPacketFilter(PacketDataCache);
        trelvanicPacketFilter.OnPacketFiltered += HandlePacketData;
        trelvanicPacketFilter.OnPacketMissed += HandlePacketMissed;
        trelvanicPacketFilter.OnResetDetected += HandleReset;
    }

    public TrelvanicPacketCache PacketDataCache { get; } = new();

    protected BluetoothTimeConverter TimeConverter { get; } = new();

    public BluetoothTimeConverter GetTimeConverter() => TimeConverter;

    /// <summary>Whether the app was away so long that the sensors' own record of what happened may have been lost.</summary>
    protected bool WasAwayTooLong => Loop.RealTime - appBackgroundTime > LongestBackgroundStayWithoutReset;

    public override void ResetReceiver()
    {
        base.ResetReceiver();
        if (!WasAwayTooLong)
            return;

        RaisePacketTimeout("");
        ResetSensors();
        TimeConverter.ResetTime();
    }

    /// <inheritdoc cref="IScanner.DisconnectOnSceneChange"/>
    public IEnumerable<Wait> DisconnectPeripherals()
    {
        Radio.StopScan();
        clicker.Release();
        if (clicker.isClickerConnected)
            yield return Wait.Until(() => !clicker.isClickerConnected, TeardownWaitSeconds);

        Log.Info("BLE DeInitialize on scene change");
        if (!isBluetoothInitialised)
            yield break;

        var isReleased = false;
        isBluetoothInitialised = false;
        Radio.Deinitialize(() => isReleased = true);
        yield return Wait.Until(() => isReleased, TeardownWaitSeconds);
    }

    IEnumerable<Wait> IScanner.DisconnectOnSceneChange() => DisconnectPeripherals();

    protected override void OnFirstFrame()
    {
        if (Loop.Find<AppController>() is [var app, ..])
            Listen(() => app.scanner = this, () => app.scanner = app.scanner == this ? null : app.scanner);

        base.OnFirstFrame();
        StartCoroutine(advertisingRates.ReportEverySecond());
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        TimeOutSilentSensors();
    }

    // A routine may wait for its last packets long after its screen has gone; it must hear nothing more from here.
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        trelvanicPacketFilter.OnPacketFiltered -= HandlePacketData;
        OnBatteryPacketReceived = null;
        OnPacketsReceived = null;
        OnPacketTimeout = null;
        OnPacketsMissed = null;
        OnListeningModeChanged = null;
        OnPacketProcessed = null;
        OnSensorDetectionStateChanged = null;
    }
}
