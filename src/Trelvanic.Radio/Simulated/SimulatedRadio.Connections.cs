/*
 * Plays the connection side of the radio: attempts, discovered characteristics, subscriptions,
 * reads, writes and lost links. Connect puts an entry in the shared connections table, and the
 * address counts as connected only once that entry has a device. Subscribe, Read and Write go
 * through Request, which finds the device and characteristic and then serves, fails or stays
 * silent. Callbacks leave through Reply, which posts them to the frame loop and drops them if the
 * app has released the radio by then.
 */
namespace Trelvanic.Radio.Simulated;

public sealed partial class SimulatedRadio
{
    private const int FailedAttemptMs = 300;

    private readonly Dictionary<string, Connection> connections = [];

    public void Connect(
        string address, Action<string>? onConnected, Action<string, string, string> onCharacteristic,
        Action<string> onDisconnected)
    {
        // A new attempt replaces an earlier entry for the address, with its subscribers, and does
        // not call the earlier onDisconnected.
        var connection = connections[address] = new Connection(onDisconnected);
        var device = devices.Find(candidate => candidate.Address == address);
        device?.ConnectionAttempts += 1;

        // An answer other than Refuse or Accept leaves the attempt open, with no callback at all.
        if (Error is not null || device is not { IsInRange: true, AnswerToConnect: not DeviceAnswer.Refuse })
        {
            Timeline.After(FailedAttemptMs, () =>
            {
                // A later Connect or Disconnect may have replaced or removed the entry within the
                // 300 ms, and this timer must not end a newer attempt.
                if (connections.GetValueOrDefault(address) == connection)
                    DropConnection(address);
            });
        }
        else if (device.AnswerToConnect == DeviceAnswer.Accept)
        {
            // Set at once, not in the reply, so the device stops advertising before the app hears
            // of the connection.
            connection.Device = device;
            Reply(() => onConnected?.Invoke(address));
            foreach (var characteristic in device.Characteristics)
                Reply(() => onCharacteristic(address, characteristic.Service, characteristic.Uuid));
        }
    }

    public void Disconnect(string address, Action<string>? onDisconnected)
    {
        // The entry goes even if no confirmation follows. The onDisconnected given to Connect is
        // not called here, only the one passed in.
        connections.Remove(address);
        if (ConfirmsRequests)
            Reply(() => onDisconnected?.Invoke(address));
    }

    public void Subscribe(
        string address, string service, string characteristic, Action? onSubscribed, Action<byte[]> onNotified) =>
        Request(address, service, characteristic, error => lease?.OnError?.Invoke(error), found =>
        {
            // The entry exists, as Request has just found its device. Subscribing again replaces
            // the callback.
            connections[address].Subscribers[found] = onNotified;
            Reply(onSubscribed);
        });

    public void Read(string address, string service, string characteristic, Action<byte[]> onRead, Action<string> onFailed) =>
        Request(address, service, characteristic, onFailed, found =>
        {
            // Copied now, because the reply runs later and a write in between must not change what
            // was read.
            byte[] value = [.. found.Value];
            Reply(() => onRead(value));
        });

    public void Write(
        string address, string service, string characteristic, byte[] value, Action onWritten, Action<string> onFailed) =>
        Request(address, service, characteristic, onFailed, found =>
        {
            found.Write(value);
            Reply(onWritten);
        });

    internal bool IsConnected(string address) => connections.GetValueOrDefault(address)?.Device is not null;

    internal void DropConnection(string address)
    {
        // Removing first means that a second drop finds nothing, so the loss is reported once.
        if (connections.Remove(address, out var connection))
            Reply(() => connection.OnDisconnected(address));
    }

    internal void Notify(string address, SimulatedCharacteristic characteristic, byte[] value)
    {
        if (connections.GetValueOrDefault(address)?.Subscribers.GetValueOrDefault(characteristic) is { } subscriber)
            Reply(() => subscriber(value));
    }

    private void Request(
        string address, string service, string uuid, Action<string> onFailed, Action<SimulatedCharacteristic> serve)
    {
        var device = connections.GetValueOrDefault(address)?.Device;
        var characteristic = device?.Characteristics.Find(candidate => candidate.Service == service && candidate.Uuid == uuid);

        // As with Connect, an answer that is neither Refuse nor Accept gets no reply, so the
        // request stays open.
        if (device is null)
            Reply(() => onFailed($"Not connected to {address}"));
        else if (characteristic is null || device.AnswerToRequests == DeviceAnswer.Refuse)
            Reply(() => onFailed($"{address} refused the request for {uuid}"));
        else if (device.AnswerToRequests == DeviceAnswer.Accept)
            serve(characteristic);
    }

    private sealed class Connection(Action<string> onDisconnected)
    {
        public Action<string> OnDisconnected => onDisconnected;

        /// <summary>None while this is only an attempt.</summary>
        public SimulatedDevice? Device { get; set; }

        public Dictionary<SimulatedCharacteristic, Action<byte[]>> Subscribers { get; } = [];
    }
}
