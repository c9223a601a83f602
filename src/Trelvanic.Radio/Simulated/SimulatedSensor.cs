namespace Trelvanic.Radio.Simulated;

/// <summary>The sensor on one bed: it stamps what happens there with its own clock, and remembers the truth.</summary>
public sealed partial class SimulatedSensor : SimulatedDevice
{
    private (long TimeMs, SensorRecord Record)? takeOff;
    private long clockAheadMs;

    /// <param name="advertisedName">Its digits are the sync id.</param>
    public SimulatedSensor(SimulatedRadio radio, string advertisedName) : base(radio, advertisedName)
    {
        SyncId = int.TryParse(string.Concat(advertisedName.Where(char.IsAsciiDigit)), out var id) ? id : 0;
        Offer("f771c9c2-da50-4c63-8cf0-0e56b7599c22", "f771c9c3-da50-4c63-8cf0-0e56b7599c22");
    }

    /// <summary>The sensor's clock, unwrapped. Only the low 16 bits go on the air.</summary>
    public long ClockMs
    {
        get => Radio.Timeline.NowMs + clockAheadMs;
        set => clockAheadMs = value - Radio.Timeline.NowMs;
    }

    public int NextSequence { get; set; }

    public bool IsPaired { get; set; }

    public bool IsStill { get; private set; } = true;

    /// <summary>Every record since the sensor was made, heard or not.</summary>
    public List<SensorRecord> Records { get; } = [];

    /// <summary>Every true flight since the sensor was made.</summary>
    public List<Flight> Flights { get; } = [];

    /// <param name="atMs">The time on the sensor's clock; now if there is none.</param>
    public SensorRecord TakeOff(long? atMs = null)
    {
        IsStill = false;
        reportRound++;
        takeOff = (atMs ?? ClockMs, Stamp(RecordKind.TakeOff, RecordKind.PairedTakeOff, atMs));
        return takeOff.Value.Record;
    }

    /// <inheritdoc cref="TakeOff"/>
    public SensorRecord Land(long? atMs = null)
    {
        var landing = FalseLanding(atMs);
        if (takeOff is var (takeOffMs, record))
            Flights.Add(new Flight(takeOffMs, atMs ?? ClockMs, record, landing));
        takeOff = null;
        return landing;
    }

    /// <summary>The first half of a reverberation: the bed swings back, and the sensor takes it for a landing.</summary>
    public SensorRecord FalseLanding(long? atMs = null) => Stamp(RecordKind.Landing, RecordKind.PairedLanding, atMs);

    /// <summary>The second half of a reverberation.</summary>
    public SensorRecord FalseTakeOff(long? atMs = null) => Stamp(RecordKind.TakeOff, RecordKind.PairedTakeOff, atMs);

    /// <inheritdoc cref="TakeOff"/>
    public SensorRecord Idle(long? atMs = null)
    {
        (IsStill, takeOff) = (true, null);
        var idle = Stamp(RecordKind.Idle, RecordKind.PairedIdle, atMs);
        if (ReportsWhileStill)
            StartReports();
        return idle;
    }

    /// <summary>Numbers its records from zero again. The clock starts anew too, unless a partner keeps it in step.</summary>
    public void Reboot()
    {
        BootNumber++;
        (NextSequence, IsStill, takeOff) = (0, true, null);
        onAir.Clear();
        if (!IsPaired)
            ClockMs = 0;
        if (ReportsWhileStill)
            StartReports();
    }

    private SensorRecord Stamp(RecordKind alone, RecordKind paired, long? atMs) =>
        Append(IsPaired ? paired : alone, LittleEndian(atMs ?? ClockMs, 2));

    private static byte[] LittleEndian(long value, int length) =>
        [.. Enumerable.Range(0, length).Select(index => (byte)(value >> (8 * index)))];
}
