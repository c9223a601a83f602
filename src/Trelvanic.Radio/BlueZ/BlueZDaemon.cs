using Tmds.DBus.Protocol;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.BlueZ;

/// <summary>A live copy of bluetoothd's objects, kept through restarts of the daemon and of the bus.</summary>
internal sealed class BlueZDaemon(string busAddress, FrameLoop loop) : IDisposable
{
    private const double RetrySeconds = 2;

    private readonly Dictionary<(string Path, string Interface), BusObject> objects = [];
    private SystemBus? bus;
    private bool isLoaded;
    private BusError? failure;
    private double retryAt;

    /// <summary>Another adapter is in use, or none. Scans and connections did not survive.</summary>
    public event Action? AdapterChanged;

    /// <summary>An object appeared or changed: the whole object, and then only what is new about it.</summary>
    public event Action<BusObject, BusObject>? ObjectChanged;

    /// <summary>The path of the adapter in use, which is switched on.</summary>
    public string? Adapter { get; private set; }

    /// <summary>The error text that says why there is no adapter in use. Null also until the daemon's first answer.</summary>
    public string? Problem => this switch
    {
        { Adapter: not null } => null,
        { isLoaded: false } => failure?.AsRadioProblem,
        _ => $"{BleErrors.NotEnabled} ({(All(BlueZNames.Adapter).Any() ? "the adapter is off or blocked" : "no adapter")})",
    };

    /// <summary>Reaches for the daemon, unless that is done or has only just failed.</summary>
    public void KeepInTouch()
    {
        if (loop.RealTime < retryAt)
            return;

        retryAt = double.PositiveInfinity;
        if (bus is null)
            OpenBus();
        else
            Load();
    }

    /// <summary>Drops an earlier failure, so that the next verdict is a fresh one.</summary>
    public void TryAfresh()
    {
        failure = null;
        if (double.IsFinite(retryAt))
            retryAt = 0;
        KeepInTouch();
    }

    public BusObject? Find(string path, string @interface) => objects.GetValueOrDefault((path, @interface));

    public IEnumerable<BusObject> All(string @interface) =>
        objects.Values.Where(candidate => candidate.Interface == @interface).OrderBy(found => found.Path, StringComparer.Ordinal);

    /// <summary>Makes a call that returns nothing; <paramref name="onDone"/> gets null if it succeeded.</summary>
    public void Call(BusCall call, Action<BusError?> onDone) => Call(call, static _ => true, _ => onDone(null), onDone);

    public void Call<T>(BusCall call, Func<Message, T> read, Action<T> onReply, Action<BusError> onError) =>
        bus!.Call(call, read, onReply, onError);

    /// <inheritdoc cref="SystemBus.Flush"/>
    public void Flush() => bus?.Flush();

    public void Dispose() => bus?.Dispose();

    private void OpenBus()
    {
        bus = new SystemBus(busAddress, loop);
        bus.Follow(BlueZNames.Bus, BlueZNames.Bus, "NameOwnerChanged", ReadNewOwner, OnOwnerChanged, arg0: BlueZNames.Service);
        bus.Follow(BlueZNames.Service, BlueZNames.ObjectManager, "InterfacesAdded", BusObject.ReadInterfacesAdded, OnAdded);
        bus.Follow(BlueZNames.Service, BlueZNames.ObjectManager, "InterfacesRemoved", BusObject.ReadInterfacesRemoved, OnRemoved);
        bus.Follow(BlueZNames.Service, BlueZNames.Properties, "PropertiesChanged", BusObject.ReadPropertiesChanged, OnChanged);
        bus.Open(Load, OnBusLost);
    }

    private static string ReadNewOwner(Message message)
    {
        var reader = message.GetBodyReader();
        var (_, _, newOwner) = (reader.ReadString(), reader.ReadString(), reader.ReadString());
        return newOwner;
    }

    private void Load() => Call(BusCall.GetManagedObjects(), BusObject.ReadManagedObjects, OnLoaded, error =>
    {
        // An error can be overtaken by the answer of a daemon that has started since.
        if (!isLoaded)
            Forget(error);
    });

    // These raise no ObjectChanged: the manufacturer data in them is a cache, not an advertisement.
    private void OnLoaded(List<BusObject> loaded)
    {
        (isLoaded, failure, retryAt) = (true, null, double.PositiveInfinity);
        objects.Clear();
        loaded.ForEach(found => objects[(found.Path, found.Interface)] = found);
        ChooseAdapter();
    }

    private void OnOwnerChanged(string newOwner)
    {
        Forget(new BusError(BlueZNames.Service, "bluetoothd has stopped"));
        if (newOwner.Length > 0)
            Load();
    }

    private void OnBusLost(BusError error)
    {
        bus!.Dispose();
        bus = null;
        Forget(error);
    }

    private void Forget(BusError reason)
    {
        (isLoaded, failure, retryAt) = (false, reason, loop.RealTime + RetrySeconds);
        objects.Clear();
        ChooseAdapter();
    }

    private void OnAdded(List<BusObject> added)
    {
        if (!isLoaded)
            return;

        added.ForEach(found => objects[(found.Path, found.Interface)] = found);
        added.ForEach(found => Announce(found, found));
    }

    private void OnRemoved((string Path, string[] Interfaces) removed)
    {
        foreach (var @interface in removed.Interfaces)
        {
            if (objects.Remove((removed.Path, @interface)) && @interface == BlueZNames.Adapter)
                ChooseAdapter();
        }
    }

    private void OnChanged(BusObject change)
    {
        if (Find(change.Path, change.Interface) is not { } known)
            return;

        foreach (var (property, value) in change.Properties)
            known.Properties[property] = value;
        Announce(known, change);
    }

    private void Announce(BusObject whole, BusObject change)
    {
        if (whole.Interface == BlueZNames.Adapter)
            ChooseAdapter();
        else if (Adapter is not null && whole.IsBelow(Adapter))
            ObjectChanged?.Invoke(whole, change);
    }

    private void ChooseAdapter()
    {
        var powered = All(BlueZNames.Adapter).Where(found => found.Flag("Powered") == true).Select(found => found.Path).ToList();
        if (Adapter is null ? powered.Count == 0 : powered.Contains(Adapter))
            return;

        Adapter = powered.FirstOrDefault();
        AdapterChanged?.Invoke();
    }
}
