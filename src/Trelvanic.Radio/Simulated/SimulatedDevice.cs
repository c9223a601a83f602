namespace Trelvanic.Radio.Simulated;

/// <summary>A device within reach of the simulated radio. It advertises ten times a second, unless it is connected.</summary>
public class SimulatedDevice
{
    private const int AdvertisingIntervalMs = 100;

    public SimulatedDevice(SimulatedRadio radio, string advertisedName)
    {
        Radio = radio;
        AdvertisedName = advertisedName;
        var number = radio.Register(this);
        Address = $"C2:51:4D:00:{number >> 8:X2}:{number & 0xFF:X2}";
        radio.Timeline.Every(AdvertisingIntervalMs, Advertise);
    }

    public string Address { get; set; }

    public string AdvertisedName { get; set; }

    /// <summary>Out of range, a device is not heard and loses its connection.</summary>
    public bool IsInRange
    {
        get;
        set
        {
            field = value;
            if (!value && IsConnected)
                DropConnection();
        }
    } = true;

    public DeviceAnswer AnswerToConnect { get; set; }

    /// <summary>The answer to reads, writes and subscriptions.</summary>
    public DeviceAnswer AnswerToRequests { get; set; }

    public int ConnectionAttempts { get; internal set; }

    public bool IsConnected => Radio.IsConnected(Address);

    public List<SimulatedCharacteristic> Characteristics { get; } = [];

    internal SimulatedRadio Radio { get; }

    /// <summary>Advertises now, out of turn.</summary>
    public virtual void Advertise() => Transmit([0xFF, 0xFF]);

    public void DropConnection() => Radio.DropConnection(Address);

    protected void Transmit(byte[] bytes)
    {
        if (IsInRange && !IsConnected)
            Radio.Broadcast(Address, AdvertisedName, bytes);
    }

    protected SimulatedCharacteristic Offer(string service, string uuid)
    {
        Characteristics.Add(new SimulatedCharacteristic(service, uuid));
        return Characteristics[^1];
    }
}
