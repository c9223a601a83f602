/*
 * Handlers turn source events into small wire records, and SendWebsocketMessage wraps each in a
 * named envelope and passes its JSON to the send callback. The first connection to an endpoint
 * hooks that endpoint's handlers to the current source. The wiring field holds what undoes those
 * hooks, so switching the source drops them all and hooks every opened endpoint to the new one.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Portal.Wire;

namespace Trelvanic.Portal;

/// <summary>Turns a data source's events into broadcasts. An endpoint produces nothing until it has had a client.</summary>
/// <param name="send">Gets the endpoint and the JSON text of each message.</param>
public sealed class PortalProducers(ILocalDataManager dataManager, IJumpReceiver source, Action<string, string> send)
    : IDisposable
{
    /// <summary>
    /// Endpoints are never removed, so one stays wired after its last client leaves, and across a
    /// change of source.
    /// </summary>
    private readonly HashSet<string> openEndpoints = [];
    /// <summary>
    /// SwitchSource fills this again after disposing of it, so a Subscriptions must stay usable
    /// after Dispose.
    /// </summary>
    private readonly Subscriptions wiring = new();
    /// <summary>
    /// Null until the flight endpoint is first wired, and replaced whenever that endpoint is wired
    /// again.
    /// </summary>
    private JumpEventManager? individualJumpManager;

    public void HandleConnectionEstablished(string endpoint)
    {
        // Add returns false for a known endpoint. Wiring it for a second client too would send
        // each event twice.
        if (openEndpoints.Add(endpoint))
            Wire(endpoint);
    }

    /// <param name="newData">The store that goes with the source, whose sensors' rows it holds.</param>
    public void SwitchSource(IJumpReceiver newSource, ILocalDataManager newData)
    {
        // Must come before the loop below, or the new hooks would be undone along with the old.
        wiring.Dispose();
        (source, dataManager) = (newSource, newData);
        foreach (var endpoint in openEndpoints)
            Wire(endpoint);
    }

    public void Dispose() => wiring.Dispose();

    /// <summary>
    /// Has no guard against wiring twice; the callers see to that. An unknown endpoint wires
    /// nothing.
    /// </summary>
    private void Wire(string endpoint)
    {
        if (endpoint == PortalAddress.Raw)
            ToggleRawDataService(source);
        else if (endpoint == PortalAddress.Flight)
            ToggleBounceDataService(source);
        else if (endpoint == PortalAddress.Sensor)
            ToggleSensorDataService(source);
    }

    /// <summary>
    /// Both lambdas capture the parameter, not the source field, so the undo reaches the old source
    /// even after the field has changed.
    /// </summary>
    private void ToggleRawDataService(IJumpReceiver from) =>
        wiring.Add(() => from.OnPacketProcessed += HandlePacketProcessed, () => from.OnPacketProcessed -= HandlePacketProcessed);

    private void ToggleBounceDataService(IJumpReceiver from)
    {
        // Reads dataManager at this moment, so SwitchSource must have replaced it before wiring.
        var jumps = individualJumpManager = wiring.Own(new JumpEventManager(from, dataManager) { listenToAll = true });
        jumps.OnToFReceived += HandleJumpEvent;
        // Shares the handler above, so a jump that is updated goes out again as a "bounce" with
        // its current values.
        jumps.OnJumpUpdated += HandleJumpEvent;
        jumps.OnIdleReceived += HandleIdle;
        jumps.OnMissingData += HandleMissingData;

        // A processor that is disposed of clears its caches, which is no reset that a client should hear of.
        wiring.Add(() => jumps.OnSensorReset += HandleReset, () => jumps.OnSensorReset -= HandleReset);
    }

    private void ToggleSensorDataService(IJumpReceiver from)
    {
        wiring.Add(
            () => from.OnBatteryPacketReceived += HandleBatteryPacket,
            () => from.OnBatteryPacketReceived -= HandleBatteryPacket);
        wiring.Add(() => from.OnDeviceNameReceived += HandleDeviceName, () => from.OnDeviceNameReceived -= HandleDeviceName);
        wiring.Add(
            () => from.OnSensorHardwareInfoReceived += HandleHardwareInfo,
            () => from.OnSensorHardwareInfoReceived -= HandleHardwareInfo);
    }

    private void HandlePacketProcessed(string address, int sequenceNumber, PacketType type, int data)
    {
        // The sensor endpoint has its own messages for these two, "status-flags" and
        // "display-name". Other types go out under their enum member's name, so renaming a member
        // changes what clients receive.
        if (type is not (PacketType.STATUS_FLAGS or PacketType.DEVICE_NAME))
            SendWebsocketMessage(PortalAddress.Raw, "packet", new RawPacketData(address, sequenceNumber, type.ToString(), data));
    }

    // A change across jumps that went unheard is none, and goes out as 0, as the routine stores it.
    private void HandleJumpEvent(IndividualJumpData jump) =>
        SendWebsocketMessage(PortalAddress.Flight, "bounce", new PortalJumpData(
            jump.SensorAddress, jump.SequenceNumber, jump.TimeOfFlight, jump.MeasuredChange() ?? 0, jump.ImpactTimestamp,
            jump.IsInvalid));

    private void HandleIdle(BluetoothIdleArgument idle) =>
        SendWebsocketMessage(PortalAddress.Flight, "idle", new PortalIdleData(idle.address, idle.sequenceNumber, idle.timestamp));

    private void HandleReset() => SendWebsocketMessage(PortalAddress.Flight, "sensor-reset", null);

    /// <summary>
    /// The flag is not passed on: either way the client gets the address's whole current list. The
    /// manager cannot be null here, as it is assigned before this handler is hooked up.
    /// </summary>
    private void HandleMissingData(string address, bool isMissing) => SendWebsocketMessage(
        PortalAddress.Flight, "missing-data",
        new MissingDataUpdate(address, individualJumpManager!.GetMissingSequenceNumbers(address)));

    private void HandleBatteryPacket(BluetoothBatteryPowerArgument battery) =>
        SendWebsocketMessage(PortalAddress.Sensor, "battery", new SensorBattery(battery.Address, battery.Data));

    private void HandleDeviceName(BluetoothDeviceNameArgument name) =>
        SendWebsocketMessage(PortalAddress.Sensor, "display-name", new SensorName(name.address, name.deviceName));

    private void HandleHardwareInfo(BluetoothHardwareInfoArgument status)
    {
        var info = status.hardwareInfo;
        SendWebsocketMessage(PortalAddress.Sensor, "status-flags", new SensorHardware(
            status.address, info.unique_id, info.version, info.isHighPower, info.bootNumber, info.lifetimeJumps, info.age));
    }

    /// <summary>
    /// Runs synchronously on the thread that raised the event.
    /// </summary>
    private void SendWebsocketMessage(string endpoint, string @event, object? data) =>
        send(endpoint, new PortalDataEvent(@event, data).ToJson());
}
