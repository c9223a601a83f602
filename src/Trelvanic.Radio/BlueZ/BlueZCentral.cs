/*
 * Drives the radio from the frame loop. Initialize sets a holder, and until then OnFrame does
 * nothing. From there the daemon's events pass through here to discovery, to the GATT client and,
 * during a scan, to the holder's scan callbacks, which are posted to the mailbox and not run in
 * place. Deinitialize undoes all this but keeps the daemon, so that the radio can be taken again;
 * only OnDestroyed disposes of it.
 */
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.BlueZ;

/// <summary>The machine's Bluetooth adapter, through BlueZ. The system bus is opened when the radio is first taken.</summary>
public sealed class BlueZCentral : Component, IBleCentral
{
    private readonly FrameLoop loop;
    private readonly Mailbox mailbox;
    private readonly BlueZDaemon daemon;
    private readonly Discovery discovery;
    private readonly GattClient gatt;
    /// <summary>
    /// Null while nobody holds the radio, which turns the availability reports into no-ops.
    /// </summary>
    private Availability? holder;
    private Scan? scan;

    public BlueZCentral(FrameLoop loop, string? busAddress = null)
    {
        this.loop = loop;
        mailbox = new Mailbox(loop);
        daemon = new BlueZDaemon(busAddress ?? SystemBus.DefaultAddress, loop);
        discovery = new Discovery(daemon, loop);
        gatt = new GattClient(daemon, loop, mailbox);
        daemon.AdapterChanged += OnAdapterChanged;
        daemon.ObjectChanged += OnObjectChanged;
        Lifecycle.IsKeptAcrossScreens = true;
    }

    public bool IsSimulated => false;

    public void Initialize(Action onReady, Action<string> onError)
    {
        Create();
        holder = new Availability(() => mailbox.Post(onReady), error => mailbox.Post(() => onError(error)));
        // Set after the holder, so that a verdict reached during this call has someone to go to.
        // The previous holder's failure is dropped first, or it would be reported again as if new.
        daemon.TryAfresh();
        ReportAvailability();
    }

    public void Deinitialize(Action? onReleased)
    {
        mailbox.Release();
        // Cleared before the steps below, so that an adapter change during them is reported to
        // nobody.
        holder = null;
        StopScan();
        discovery.ForgetFailures();
        gatt.DisconnectAll();
        if (onReleased is not null)
            loop.Post(onReleased);
    }

    public void EnableAdapter()
    {
        if (daemon.Adapter is not null)
            return;

        // The answer can arrive after the radio has changed hands. Holders are compared by
        // reference, so an error reaches only the one who asked.
        var asker = holder;
        // Finding an adapter here implies an open bus, which Call needs, because losing the bus
        // empties the daemon's objects. Success is not reported from the answer: it shows when the
        // daemon chooses the powered adapter.
        if (daemon.All(BlueZNames.Adapter).FirstOrDefault() is { } adapter)
            daemon.Call(BusCall.PowerOn(adapter.Path), OnAnswered);
        else
            OnAnswered(new BusError(BlueZNames.Service, "no adapter"));

        void OnAnswered(BusError? error)
        {
            if (error is not null && holder == asker)
                holder?.ReportError($"{BleErrors.CannotEnable} ({error})");
        }
    }

    /// <summary>BlueZ offers no choice: its discovery listens all the time.</summary>
    public void SetScanMode(ScanMode mode) { }

    public void StartScan(Action<string, string> onDiscovered, AdvertisementHandler onAdvertisement)
    {
        // The empty set makes a new scan report devices that an earlier one had already found.
        scan = new Scan(onDiscovered, onAdvertisement, []);
        discovery.Start();
    }

    public void StopScan()
    {
        scan = null;
        discovery.Stop();
    }

    public void Connect(
        string address, Action<string>? onConnected, Action<string, string, string> onCharacteristic,
        Action<string> onDisconnected) =>
        gatt.Connect(address, new GattLink.Handlers(onConnected, onCharacteristic, onDisconnected));

    /// <summary>Reports at once: nothing more of the device is handed on, and a new connection waits for BlueZ.</summary>
    public void Disconnect(string address, Action<string>? onDisconnected)
    {
        gatt.Disconnect(address);
        mailbox.Post(() => onDisconnected?.Invoke(address));
    }

    public void Subscribe(
        string address, string service, string characteristic, Action? onSubscribed, Action<byte[]> onNotified) =>
        gatt.Subscribe(new CharacteristicId(address, service, characteristic), onSubscribed, onNotified);

    public void Read(string address, string service, string characteristic, Action<byte[]> onRead, Action<string> onFailed) =>
        gatt.Read(new CharacteristicId(address, service, characteristic), onRead, onFailed);

    /// <summary>
    /// The value is copied, so the caller may reuse its array while the write is under way.
    /// </summary>
    public void Write(
        string address, string service, string characteristic, byte[] value, Action onWritten, Action<string> onFailed) =>
        gatt.Write(new CharacteristicId(address, service, characteristic), [.. value], onWritten, onFailed);

    protected override void OnFrame()
    {
        if (holder is null)
            return;

        daemon.KeepInTouch();
        discovery.Update();
        gatt.Update();
        // Repeated each frame because a grace period ends only when the problem is reported again:
        // interrupted at 100 s, the radio counts as failed at the first report from 110 s on.
        ReportAvailability();
    }

    protected override void OnDestroyed()
    {
        Deinitialize(null);

        // BlueZ ends our discovery when we leave the bus, but keeps our connections, and a connected clicker is not heard.
        if (gatt.IsDisconnecting)
            daemon.Flush();
        daemon.Dispose();
    }

    /// <summary>
    /// Discovery goes before the report, which reads its Problem.
    /// </summary>
    private void OnAdapterChanged()
    {
        discovery.OnAdapterChanged();
        gatt.OnAdapterChanged();
        ReportAvailability();
    }

    private void ReportAvailability()
    {
        // The daemon's problem takes precedence over discovery's. With no problem and no adapter
        // the daemon has yet to answer, and nothing is reported.
        if ((daemon.Problem ?? discovery.Problem) is { } problem)
            holder?.ReportProblem(problem, loop.RealTime);
        else if (daemon.Adapter is not null)
            holder?.ReportReady();
    }

    /// <summary>
    /// The GATT client gets only the change, so that properties known from before do not pass for
    /// news.
    /// </summary>
    private void OnObjectChanged(BusObject whole, BusObject change)
    {
        if (whole.Interface == BlueZNames.GattCharacteristic)
            gatt.OnCharacteristicChanged(change);
        if (whole.Interface != BlueZNames.Device)
            return;

        gatt.OnDeviceChanged(change);
        if (scan is not null && Sighting.From(whole, change) is { } sighting)
            HandOn(scan, sighting);
    }

    private void HandOn(Scan current, Sighting sighting)
    {
        var (address, name, rssi, records) = sighting;
        if (sighting.IsSensor)
            discovery.NoteSensorHeard(address);

        // A name can come later than the first advertisement, and it is by its name that a device is looked for.
        if (current.Discovered.Add((address, name)))
            PostWhileScanning(() => current.OnDiscovered(address, name));
        foreach (var record in records)
            PostWhileScanning(() => current.OnAdvertisement(address, name, rssi, record));
    }

    /// <summary>
    /// The scan is checked on delivery, not on posting, because StopScan may run in between.
    /// </summary>
    private void PostWhileScanning(Action callback) => mailbox.Post(() =>
    {
        if (scan is not null)
            callback();
    });

    private sealed record Scan(
        Action<string, string> OnDiscovered, AdvertisementHandler OnAdvertisement, HashSet<(string, string)> Discovered);
}
