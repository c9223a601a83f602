/*
 * Hands out shares that each act as a whole radio, and merges their calls into the one real radio.
 * A share keeps its own callbacks, scan, links and subscribers, while the outer class keeps the
 * holders and the connection attempts under way. Calls go down from a share to the radio, and
 * events come back through TellAll, which looks up in each holder what that holder registered.
 * Initialize makes a share a holder, so that events reach it, and Deinitialize takes it out again.
 */
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>
/// Lets several users hold one radio, which itself knows only one scan and one set of callbacks. It scans while any of them
/// wants it to, and is released with the last.
/// </summary>
public sealed class SharedRadio(IBleCentral radio)
{
    /// <summary>
    /// Join keeps a share from entering twice, so that one Remove in Leave is enough to bring the
    /// count down to zero.
    /// </summary>
    private readonly List<Share> holders = [];
    /// <summary>
    /// Addresses whose attempt has neither connected, ended nor been called off. An entry holds
    /// back further Connect calls to the radio.
    /// </summary>
    private readonly HashSet<string> connecting = [];

    /// <summary>What the radio last said of itself, for a user that comes later.</summary>
    private Action<Share>? lastReport;

    private IBleCentral Radio => radio;

    public IBleCentral NewShare() => new Share(this);

    private void Join(Share share)
    {
        if (!holders.Contains(share))
            holders.Add(share);

        // The first holder starts the radio and hears its report through TellAll. A later one is
        // given the stored report by way of the frame loop or, if the radio has not reported yet,
        // waits for the report that goes to all holders.
        if (holders.Count == 1)
            radio.Initialize(ReportReady, ReportError);
        else if (lastReport is { } report)
            FrameLoop.Instance.Post(() => report(share));
    }

    private void Leave(Share share, Action? onReleased)
    {
        holders.Remove(share);
        if (holders.Count == 0)
        {
            // Otherwise the second user of a restarted radio could be told of the old state before
            // the radio has answered.
            lastReport = null;
            connecting.Clear();
            radio.Deinitialize(onReleased);
        }
        else if (onReleased is not null)
        {
            FrameLoop.Instance.Post(onReleased);
        }
    }

    /// <summary>
    /// Scan is looked up at the moment of an event, so one radio scan serves whichever holders want
    /// it just then.
    /// </summary>
    private void StartScan() => radio.StartScan(
        (address, name) => TellAll(holder => holder.Scan?.OnDiscovered(address, name)),
        (address, name, rssi, bytes) => TellAll(holder => holder.Scan?.OnAdvertisement(address, name, rssi, bytes)));

    private void StopScanIfUnwanted()
    {
        if (holders.TrueForAll(holder => holder.Scan is null))
            radio.StopScan();
    }

    private void Connect(string address)
    {
        // Whoever asks during an attempt joins it.
        if (!connecting.Add(address))
            return;

        radio.Connect(address, Connected, Offered, Disconnected);

        void Connected(string _)
        {
            // The attempt is over, so a later Connect for this address goes to the radio again.
            connecting.Remove(address);
            TellAll(holder => holder.Links.GetValueOrDefault(address)?.OnConnected?.Invoke(address));
        }

        void Offered(string _, string service, string characteristic) =>
            TellAll(holder => holder.Links.GetValueOrDefault(address)?.OnCharacteristic(address, service, characteristic));

        void Disconnected(string _)
        {
            connecting.Remove(address);
            TellAll(holder =>
            {
                // The link is removed before its callback runs, so a callback that calls Connect
                // again keeps the new link.
                if (holder.Links.Remove(address, out var link))
                    link.OnDisconnected(address);
            });
        }
    }

    private void Subscribe(string address, string service, string characteristic, Action? onSubscribed) =>
        radio.Subscribe(address, service, characteristic, onSubscribed,
            bytes => TellAll(holder => holder.Subscribers.GetValueOrDefault((address, characteristic))?.Invoke(bytes)));

    /// <summary>
    /// The report is stored before anyone is told, so a share that joins from within a callback
    /// gets it too.
    /// </summary>
    private void ReportReady() => TellAll(lastReport = holder => holder.OnReady?.Invoke());

    private void ReportError(string error) => TellAll(lastReport = holder => holder.OnError?.Invoke(error));

    private void TellAll(Action<Share> tell)
    {
        // A callback may join or leave, which would break a loop over the list itself. A share
        // that leaves midway is still visited, but Deinitialize has emptied it, so nothing of it
        // is called.
        foreach (var holder in holders.ToArray())
            Log.Guard(tell, holder);
    }

    private sealed record Link(
        Action<string>? OnConnected, Action<string, string, string> OnCharacteristic, Action<string> OnDisconnected);

    private sealed class Share(SharedRadio shared) : IBleCentral
    {
        private ScanMode scanMode;

        public Action? OnReady { get; private set; }

        public Action<string>? OnError { get; private set; }

        public (Action<string, string> OnDiscovered, AdvertisementHandler OnAdvertisement)? Scan { get; private set; }

        public Dictionary<string, Link> Links { get; } = [];

        /// <summary>
        /// The key leaves out the service, so within one share a second subscription to the same
        /// address and characteristic replaces the first handler.
        /// </summary>
        public Dictionary<(string Address, string Characteristic), Action<byte[]>> Subscribers { get; } = [];

        public bool IsSimulated => shared.Radio.IsSimulated;

        public void Initialize(Action onReady, Action<string> onError)
        {
            (OnReady, OnError) = (onReady, onError);
            shared.Join(this);
        }

        public void Deinitialize(Action? onReleased)
        {
            // Comes before Leave, so that the last user's scan is stopped while the radio is still
            // initialised.
            StopScan();
            (OnReady, OnError) = (null, null);
            Links.Clear();
            Subscribers.Clear();
            shared.Leave(this, onReleased);
        }

        public void EnableAdapter() => shared.Radio.EnableAdapter();

        public void SetScanMode(ScanMode mode)
        {
            scanMode = mode;
            // The highest mode wins, so one share cannot lower what another holder asked for. This
            // share is appended because it may set its mode before Initialize; counting it twice
            // does not alter the maximum.
            shared.Radio.SetScanMode(shared.holders.Append(this).Max(holder => holder.scanMode));
        }

        public void StartScan(Action<string, string> onDiscovered, AdvertisementHandler onAdvertisement)
        {
            Scan = (onDiscovered, onAdvertisement);
            shared.StartScan();
        }

        public void StopScan()
        {
            Scan = null;
            shared.StopScanIfUnwanted();
        }

        public void Connect(
            string address, Action<string>? onConnected, Action<string, string, string> onCharacteristic,
            Action<string> onDisconnected)
        {
            Links[address] = new Link(onConnected, onCharacteristic, onDisconnected);
            shared.Connect(address);
        }

        public void Disconnect(string address, Action<string>? onDisconnected)
        {
            // With the link gone, the share hears of the end through the callback given here and
            // not through its link as well.
            Links.Remove(address);
            shared.connecting.Remove(address);
            shared.Radio.Disconnect(address, onDisconnected);
        }

        public void Subscribe(
            string address, string service, string characteristic, Action? onSubscribed, Action<byte[]> onNotified)
        {
            Subscribers[(address, characteristic)] = onNotified;
            shared.Subscribe(address, service, characteristic, onSubscribed);
        }

        public void Read(string address, string service, string characteristic, Action<byte[]> onRead, Action<string> onFailed) =>
            shared.Radio.Read(address, service, characteristic, onRead, onFailed);

        public void Write(
            string address, string service, string characteristic, byte[] value, Action onWritten, Action<string> onFailed) =>
            shared.Radio.Write(address, service, characteristic, value, onWritten, onFailed);
    }
}
