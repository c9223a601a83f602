namespace Trelvanic.Radio.Simulated;

/// <summary>The kind bytes as a sensor sends them. Kept apart from the app's decoder, which they put to the test.</summary>
public enum RecordKind : byte
{
    Landing = 0,
    TakeOff = 1,
    Idle = 2,
    Battery = 3,
    PairedLanding = 4,
    PairedTakeOff = 5,
    PairedIdle = 6,
    Status = 16,
    Name = 17,
}
