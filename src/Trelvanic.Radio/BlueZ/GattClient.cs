/*
 * Keeps at most one link per address and takes it from waiting through connecting and resolving
 * services to established. Connect adds the link, the daemon's answer and later device changes
 * move it on, and Announce then reports the device and its characteristics. A link counts only
 * while it is in the dictionary, so late answers and posted announcements check IsCurrent first.
 * Update has to be called repeatedly for overdue links to be dropped.
 */
using Trelvanic.Engine;

namespace Trelvanic.Radio.BlueZ;

/// <summary>The app's connections to devices.</summary>
internal sealed partial class GattClient(BlueZDaemon daemon, FrameLoop loop, Mailbox mailbox)
{
    // BlueZ itself tries an absent device for 41 s, and waits for services without a limit.
    private const double ConnectSeconds = 20;

    private readonly Dictionary<string, GattLink> links = [];

    // A disconnect takes BlueZ more than two seconds, and would take down a new connection to the same device.
    // Those to other devices wait as well: not every controller can hold two.
    private readonly HashSet<string> disconnecting = [];

    public bool IsDisconnecting => disconnecting.Count > 0;

    public void Connect(string address, GattLink.Handlers handlers)
    {
        if (links.TryGetValue(address, out var link))
        {
            // A second call takes over the existing link. The new handlers hear of it at once if
            // it is established, otherwise when its services are resolved.
            link.Callbacks = handlers;
            if (link.Progress == GattLink.Stage.Established)
                Announce(link);
        }
        else if (daemon.Adapter is { } adapter)
        {
            // A D-Bus path cannot contain colons. This one must equal the daemon's, because device
            // changes are matched by it.
            links[address] = new GattLink(address, $"{adapter}/dev_{address.Replace(':', '_')}", handlers);
            OpenWaitingLinks();
        }
        else
        {
            mailbox.Post(() => handlers.OnDisconnected(address));
        }
    }

    public void Disconnect(string address)
    {
        // The link is removed in either case, but one that was still waiting was never opened, so
        // the daemon has nothing to disconnect.
        if (!links.Remove(address, out var link) || link.Progress == GattLink.Stage.AwaitingEarlierDisconnect)
            return;

        disconnecting.Add(address);
        daemon.Call(BusCall.Disconnect(link.Path), _ =>
        {
            // Done after an error too, or the waiting links would never open.
            disconnecting.Remove(address);
            OpenWaitingLinks();
        });
    }

    public void DisconnectAll()
    {
        foreach (var address in links.Keys.ToArray())
            Disconnect(address);
    }

    public void Update()
    {
        // Searched afresh each time, because Abandon removes the link it is given.
        while (links.Values.FirstOrDefault(link => loop.RealTime >= link.GiveUpAt) is { } overdue)
            Abandon(overdue, "it did not answer in time");
    }

    public void OnAdapterChanged()
    {
        disconnecting.Clear();
        foreach (var link in links.Values.ToArray())
            Lose(link);
    }

    public void OnDeviceChanged(BusObject change)
    {
        // Until the connect call is answered, news of the device may still be that of an earlier connection.
        var link = links.Values.FirstOrDefault(candidate => candidate.Path == change.Path);
        if (link is not { Progress: >= GattLink.Stage.ResolvingServices })
            return;

        if (change.Flag("Connected") == false)
            Lose(link);
        else
            EstablishIfResolved(link);
    }

    private void OpenWaitingLinks()
    {
        // With disconnects from two devices under way, a link to a third waits until both are
        // answered.
        if (IsDisconnecting)
            return;

        foreach (var link in links.Values.Where(link => link.Progress == GattLink.Stage.AwaitingEarlierDisconnect))
            Open(link);
    }

    /// <summary>
    /// The time limit starts here, so waiting for a disconnect uses none of it. It also covers the
    /// services: a connect answered after 15 s leaves them 5 s.
    /// </summary>
    private void Open(GattLink link)
    {
        (link.Progress, link.GiveUpAt) = (GattLink.Stage.Connecting, loop.RealTime + ConnectSeconds);
        daemon.Call(BusCall.Connect(link.Path), error =>
        {
            if (!IsCurrent(link))
                return;

            if (error is null or { Name: BlueZNames.AlreadyConnected })
            {
                link.Progress = GattLink.Stage.ResolvingServices;
                // The services may have been resolved before the answer came, when device changes
                // were still ignored.
                EstablishIfResolved(link);
            }
            else
            {
                Log.Info($"BLE: Could not connect to {link.Address}: {error}");
                Lose(link);
            }
        });
    }

    private void EstablishIfResolved(GattLink link)
    {
        var isResolved = daemon.Find(link.Path, BlueZNames.Device)?.Flag("ServicesResolved") == true;
        // The stage check keeps later changes from announcing an established link again.
        if (link.Progress != GattLink.Stage.ResolvingServices || !isResolved)
            return;

        (link.Progress, link.GiveUpAt) = (GattLink.Stage.Established, double.PositiveInfinity);
        Announce(link);
    }

    private void Announce(GattLink link)
    {
        // Captured now, so that handlers set by a later Connect do not receive this announcement
        // as well as their own.
        var callbacks = link.Callbacks;
        PostWhileCurrent(link, () => callbacks.OnConnected?.Invoke(link.Address));
        foreach (var (_, service, characteristic) in CharacteristicsOf(link))
            PostWhileCurrent(link, () => callbacks.OnCharacteristic(link.Address, service, characteristic));
    }

    private IEnumerable<(string Path, string Service, string Uuid)> CharacteristicsOf(GattLink link) =>
        from service in daemon.All(BlueZNames.GattService)
        where service.IsBelow(link.Path)
        from characteristic in daemon.All(BlueZNames.GattCharacteristic)
        where characteristic.IsBelow(service.Path)
        select (characteristic.Path, service.Text("UUID") ?? "", characteristic.Text("UUID") ?? "");

    private void Abandon(GattLink link, string reason)
    {
        Log.Info($"BLE: Dropping the connection to {link.Address}: {reason}");
        // Must come before Lose, which removes the link that Disconnect looks up.
        Disconnect(link.Address);
        Lose(link);
    }

    private void Lose(GattLink link)
    {
        links.Remove(link.Address);
        // Not posted through PostWhileCurrent, which would drop it now that the link is removed.
        mailbox.Post(() => link.Callbacks.OnDisconnected(link.Address));
    }

    /// <summary>
    /// Compares references, so an old link is not mistaken for a newer one to the same address.
    /// </summary>
    private bool IsCurrent(GattLink link) => links.GetValueOrDefault(link.Address) == link;

    private void PostWhileCurrent(GattLink link, Action callback) => mailbox.Post(() =>
    {
        if (IsCurrent(link))
            callback();
    });
}
