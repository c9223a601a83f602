namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>What the sensors' packets heard so far tell the pairing of synchro landings.</summary>
internal interface IHeardNumbers
{
    /// <summary>Whether every number of a side from one to another, both included, has been heard.</summary>
    bool IsEveryNumberHeard(SynchroSide side, int from, int to);

    /// <summary>Whether a landing's take-off after it came too soon for an athlete: it was the bed ringing.</summary>
    bool IsRinging(SynchroSide side, SynchroImpactData landing);
}
