using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.Simulated;

/// <summary>A radio whose devices are made up. They speak bytes, so the whole pipeline runs as it does for real.</summary>
public sealed partial class SimulatedRadio(FrameLoop loop) : IBleCentral
{
    private readonly List<SimulatedDevice> devices = [];
    private Lease? lease;
    private Scan? scan;

    public event Action? ScanStarted;

    public event Action? Released;

    public bool IsSimulated => true;

    public Timeline Timeline { get; } = new();

    /// <summary>Whether the app has initialised the radio and not yet released it.</summary>
    public bool IsTaken => lease is not null;

    public bool IsScanning => scan is not null;

    public int ScansStarted { get; private set; }

    public ScanMode ScanMode { get; private set; }

    /// <summary>What keeps the radio from working, if anything does. See <see cref="Fail"/>.</summary>
    public string? Error { get; private set; }

    /// <summary>Switched off, the radio never confirms a disconnection or its release.</summary>
    public bool ConfirmsRequests { get; set; } = true;

    /// <summary>Lets all happen that was due by now. Whoever hosts the radio calls this at least once a frame.</summary>
    public void Advance() => Timeline.RunUntil((long)(loop.RealTime * 1000));

    /// <summary>Breaks the radio until <see cref="Recover"/>. The error goes to whoever holds it or takes it.</summary>
    public void Fail(string error)
    {
        Error = error;
        scan = null;
        foreach (var address in connections.Keys.ToList())
            DropConnection(address);
        ReportState();
    }

    public void Recover()
    {
        Error = null;
        ReportState();
    }

    public void Initialize(Action onReady, Action<string> onError)
    {
        lease ??= new Lease();
        (lease.OnReady, lease.OnError) = (onReady, onError);
        ReportState();
    }

    public void Deinitialize(Action? onReleased)
    {
        (lease, scan) = (null, null);
        connections.Clear();
        Released?.Invoke();
        if (onReleased is not null && ConfirmsRequests)
            loop.Post(onReleased);
    }

    public void EnableAdapter()
    {
        if (Error == BleErrors.NotEnabled)
            Recover();
    }

    public void SetScanMode(ScanMode mode) => ScanMode = mode;

    public void StartScan(Action<string, string> onDiscovered, AdvertisementHandler onAdvertisement)
    {
        if (!IsTaken || Error is not null)
            return;

        Advance();
        scan = new Scan(onDiscovered, onAdvertisement);
        ScansStarted++;
        ScanStarted?.Invoke();

        // The app follows the sensors that it hears first, so the order of hearing is not left to chance.
        devices.ForEach(device => device.Advertise());
    }

    public void StopScan() => scan = null;

    /// <summary>Puts one advertisement on the air, whatever it holds.</summary>
    public void Broadcast(string address, string name, byte[] bytes, int rssi = -60)
    {
        if (scan is not { } listener)
            return;

        loop.Post(() =>
        {
            if (scan == listener && listener.Discovered.Add((address, name)))
                listener.OnDiscovered(address, name);
            if (scan == listener)
                listener.OnAdvertisement(address, name, rssi, bytes);
        });
    }

    /// <returns>The device's number, counted from one.</returns>
    internal int Register(SimulatedDevice device)
    {
        devices.Add(device);
        return devices.Count;
    }

    private void ReportState()
    {
        if (lease is not { } holder)
            return;

        Reply(Error is { } error ? () => holder.OnError?.Invoke(error) : holder.OnReady);
    }

    /// <summary>Calls the app back later, unless it has released the radio by then.</summary>
    private void Reply(Action? callback)
    {
        if (callback is null || lease is not { } holder)
            return;

        loop.Post(() =>
        {
            if (lease == holder)
                callback();
        });
    }

    private sealed class Lease
    {
        public Action? OnReady { get; set; }

        public Action<string>? OnError { get; set; }
    }

    private sealed class Scan(Action<string, string> onDiscovered, AdvertisementHandler onAdvertisement)
    {
        public Action<string, string> OnDiscovered => onDiscovered;

        public AdvertisementHandler OnAdvertisement => onAdvertisement;

        public HashSet<(string Address, string Name)> Discovered { get; } = [];
    }
}
