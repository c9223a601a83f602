namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>One landing of one athlete of a synchro pair.</summary>
internal sealed class SynchroImpactData(string address, int impactTime, int number)
{
    public string sensorAddress => address;

    /// <summary>In unwrapped sensor milliseconds.</summary>
    public int ImpactTime => impactTime;

    public int sequenceNumber => number;

    /// <summary>Whether it is part of a pair that was raised.</summary>
    public bool isProcessed { get; set; }

    /// <summary>
    /// Whether it went unpaired for numbers not heard when it came, which may yet come late and put the count in step.
    /// </summary>
    public bool AwaitsUnheardNumbers { get; set; }

    /// <summary>The other athlete's landing, if the two were paired by time.</summary>
    public SynchroImpactData? PartnerByTime { get; set; }
}
