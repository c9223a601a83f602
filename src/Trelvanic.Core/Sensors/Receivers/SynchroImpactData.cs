namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>One landing of one athlete of a synchro pair.</summary>
internal sealed class SynchroImpactData
{
    public required string sensorAddress { get; init; }

    /// <summary>In unwrapped sensor milliseconds.</summary>
    public required int ImpactTime { get; init; }

    public required int sequenceNumber { get; init; }

    public bool isOutOfOrder { get; init; }

    /// <summary>Whether it is part of a pair that was raised.</summary>
    public bool isProcessed { get; set; }
}
