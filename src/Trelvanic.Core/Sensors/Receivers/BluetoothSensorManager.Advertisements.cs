/*
 * Turns raw advertisements into packets for the packet filter. ReceivedAdvertisingDataAction sorts
 * sensors from other devices, by name or, for a nameless sender, by a payload that passes the
 * check. DuplicatePacketCheck then stops payloads heard a short while ago, and HandleNewPayload
 * notes the sighting, splits the payload, unwraps its sequence numbers and passes the packets on.
 * The payload memory in byteCache must be emptied along with the packet caches, as ResetSensors
 * does.
 */
using Trelvanic.Core.Sensors.Clicker;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Scanning;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Receivers;

public partial class BluetoothSensorManager
{
    /// <summary>
    /// Kept per sensor. An eighth distinct payload pushes out the oldest, and if that one is heard
    /// again it counts as new.
    /// </summary>
    private const int PayloadsRemembered = 7;

    private readonly Dictionary<string, Queue<byte[]>> byteCache = [];
    private readonly AdvertisingRates advertisingRates = new();

    public event BluetoothPacketsReceivedEventHandler? OnPacketsReceived;

    /// <inheritdoc cref="IJumpReceiver.OnAdvertisingRateMeasured"/>
    public event Action<string, int>? OnAdvertisingRateMeasured
    {
        add => advertisingRates.OnRateMeasured += value;
        remove => advertisingRates.OnRateMeasured -= value;
    }

    /// <inheritdoc cref="IJumpReceiver.OnAdvertisingRatioMeasured"/>
    public event Action<int, int>? OnAdvertisingRatioMeasured
    {
        add => advertisingRates.OnRatioMeasured += value;
        remove => advertisingRates.OnRatioMeasured -= value;
    }

    public override void ReceivedAdvertisingDataAction(string address, string? name, int rssi, byte[]? bytes)
    {
        base.ReceivedAdvertisingDataAction(address, name, rssi, bytes);
        name ??= IBleCentral.NoName;
        bytes ??= [];

        if (name == ClickerConnection.AdvertisedName)
            clicker.NoteAdvertisement();

        if (!TrelvanicPacketUtils.IsSensorName(name, allSensors.ContainsKey(address)))
        {
            advertisingRates.CountOtherDevice();
            if (!TryRegisterUnnamedSensor(address, name, bytes))
                return;
        }

        advertisingRates.CountSensor(address);
        // A repeat still tells listeners that the sensor was heard, but it skips NoteSighting, so
        // LastSeen does not move.
        if (DuplicatePacketCheck(address, bytes))
            RaisePacketsReceived(address);
        else
            HandleNewPayload(GetSensorDetails(address), name, bytes);
    }

    // A name may be heard late or never, but hardly another device has a payload that adds up as a sensor's does.
    private bool TryRegisterUnnamedSensor(string address, string name, byte[] bytes)
    {
        // A missing name has become NoName by now. A device with some other name is turned away
        // here even if its payload adds up.
        if (name != IBleCentral.NoName || !TrelvanicPacketUtils.CheckAdvertisingData(bytes))
            return false;

        Log.Info($"BLE: raw unnamed trelvanic packet from {address} - {ByteArray.ToDecimals(bytes)}. "
            + "Adding sensor to list of known sensors");
        AddNewSensor(address);
        return true;
    }

    /// <summary>Whether a payload is one of the sensor's last few. If not, it is remembered.</summary>
    private bool DuplicatePacketCheck(string address, byte[] bytes)
    {
        if (!byteCache.TryGetValue(address, out var payloads))
            byteCache[address] = payloads = [];

        foreach (var payload in payloads)
        {
            if (payload.AsSpan().SequenceEqual(bytes))
                return true;
        }

        // Dropping one before adding one keeps the queue at seven at most, oldest first.
        if (payloads.Count == PayloadsRemembered)
            payloads.Dequeue();
        // Stores a copy, so that a caller reusing its buffer cannot change what later payloads are
        // compared with.
        payloads.Enqueue([.. bytes]);
        return false;
    }

    private void HandleNewPayload(RawSensorData sensor, string name, byte[] bytes)
    {
        // Comes before parsing, so even a malformed payload counts as a sign of life and ends a
        // packet timeout.
        NoteSighting(sensor, name);
        HandleInitialSensorSelection(sensor.Address);

        List<PacketData> packets;
        try
        {
            packets = TrelvanicPacketUtils.SplitAdvertisingData(sensor.Address, bytes);
        }
        catch (InvalidDataException malformed)
        {
            Log.Warning($"BLE: {malformed.Message}");
            return;
        }

        // Must come before the sort below, which compares the sequence numbers this call unwraps.
        TrelvanicPacketUtils.UnwrapSequenceNumbers(sensor, packets);
        RaisePacketsReceived(sensor.Address);
        if (IsProcessed(sensor))
            TimeConverter.UpdatePacketArrivalTime();

        trelvanicPacketFilter.FilterPackets([.. packets.OrderByDescending(packet => packet.SequenceNumber)], sensor);
    }

    /// <summary>
    /// The order matters, as LastSeen is compared before it is overwritten. Say ResetSensors set
    /// FirstDetected to 100 while LastSeen stood at 40: a sighting at 130 moves both to 130, and
    /// one at 131 moves LastSeen alone.
    /// </summary>
    private void NoteSighting(RawSensorData sensor, string name)
    {
        // A record from the store, or one that was reset, can wait long for its sensor. The old jumps come when that is heard.
        if (sensor.LastSeen < sensor.FirstDetected)
            sensor.FirstDetected = Loop.Time;

        // Read before LastSeen is overwritten, since a negative value marks a record whose sensor
        // has not been heard yet. The announcement itself waits until the sync id is set.
        var wasOnlyStored = sensor.LastSeen < 0;
        sensor.LastSeen = Loop.Time;
        sensor.IsPacketTimeout = false;

        // Before the sensor is announced: whoever hears of it reads its sync id then, and a stored one is mostly blank.
        if (TrelvanicPacketUtils.HasSyncId(name, out var syncId) && syncId != sensor.SynchroPairId)
        {
            Log.Info($"Setting sensor {sensor.Address} syncID {syncId}");
            sensor.SynchroPairId = syncId;
        }

        if (wasOnlyStored)
            OnSensorsFoundUpdated?.Invoke();
    }

    private void RaisePacketsReceived(string address) => OnPacketsReceived?.Invoke(new(IsSelected(address), address));
}
