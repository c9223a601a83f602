namespace Trelvanic.Radio.Simulated;

public sealed partial class SimulatedSensor
{
    private const int MaxRecords = 5;
    private const int MaxBytes = 25;
    private static readonly byte[] Header = [0xFF, 0x02];

    /// <summary>The records that are being advertised, newest first.</summary>
    private readonly List<SensorRecord> onAir = [];

    /// <summary>What the air does to this sensor's advertisements; nothing if there is none.</summary>
    public AirFaults? Faults { get; set; }

    /// <summary>The advertisement as it stands.</summary>
    public byte[] Payload => Encode(Advertised());

    public override void Advertise()
    {
        if (!Radio.IsScanning)
            return;

        if (Faults is null)
        {
            Send(Advertised());
            return;
        }

        foreach (var delayMs in Faults.DelaysOfCopies(Radio.Timeline.NowMs))
            SendAfter(delayMs, Advertised());
    }

    /// <summary>Advertises one record on its own, however old it is.</summary>
    public void Deliver(SensorRecord record)
    {
        record.IsWithheld = false;
        Send([record]);
    }

    /// <summary>Adds any record to the stream, well formed or not.</summary>
    public SensorRecord Append(RecordKind kind, byte[] data)
    {
        var before = Advertised();
        var record = new SensorRecord(NextSequence++, kind, data);
        Records.Add(record);
        onAir.Insert(0, record);
        while (onAir.Count > MaxRecords || (onAir.Count > 1 && Header.Length + onAir.Sum(kept => kept.Bytes.Length) > MaxBytes))
            onAir.RemoveAt(onAir.Count - 1);

        if (Faults is { LosesRecords: false } && before.Except(onAir).Any(displaced => !displaced.WasHeard))
            SendAfter(Faults.NextDelayMs(), before);
        return record;
    }

    private SensorRecord[] Advertised() => [.. onAir.Where(record => !record.IsWithheld)];

    private void SendAfter(int delayMs, SensorRecord[] records)
    {
        var boot = BootNumber;
        Radio.Timeline.After(delayMs, () =>
        {
            if (boot == BootNumber)
                Send(records);
        });
    }

    private void Send(SensorRecord[] records)
    {
        Transmit(Encode(records));
        foreach (var record in records)
            record.WasHeard |= IsInRange && !IsConnected && Radio.IsScanning;
    }

    private static byte[] Encode(SensorRecord[] records) => [.. Header, .. records.SelectMany(record => record.Bytes)];
}
