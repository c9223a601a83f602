namespace Trelvanic.Radio.Simulated;

/// <summary>One record in a simulated sensor's stream.</summary>
public sealed class SensorRecord(int sequence, RecordKind kind, byte[] data)
{
    /// <summary>Counted without wrapping. Only the low byte goes on the air.</summary>
    public int Sequence => sequence;

    public RecordKind Kind => kind;

    public byte[] Bytes { get; } = kind >= RecordKind.Status
        ? [(byte)sequence, (byte)kind, (byte)data.Length, .. data]
        : [(byte)sequence, (byte)kind, .. data];

    /// <summary>A withheld record is left out of every advertisement.</summary>
    public bool IsWithheld { get; set; }

    /// <summary>Whether an advertisement that holds it has reached a scanning radio.</summary>
    public bool WasHeard { get; internal set; }
}
