using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines.Live;

/// <summary>Spots the first skill of a routine: after high preliminary bounces, a jump that is clearly lower.</summary>
/// <param name="minimumStartToF">Every jump of the window must be longer than this, in milliseconds.</param>
/// <param name="minimimPrelimJumps">The size of the window of newest jumps; at least 1.</param>
/// <param name="startDropThreshold">The newest jump must be shorter than the one before by more than this.</param>
public sealed class AutostartTrigger(int minimumStartToF, int minimimPrelimJumps, int startDropThreshold)
{
    private readonly List<IndividualJumpData> bounceCache = [];

    public IndividualJumpData Newest => bounceCache[0];

    public void Clear() => bounceCache.Clear();

    /// <returns><see cref="AutostartAlogirthmState.ROUTINE"/> if the newest jump starts a routine.</returns>
    public AutostartAlogirthmState Add(IndividualJumpData jump)
    {
        bounceCache.Add(jump);
        bounceCache.Sort((a, b) => b.SequenceNumber.CompareTo(a.SequenceNumber));
        if (bounceCache.Count <= minimimPrelimJumps)
        {
            Log.Info($"Autostart: Building up prelim jumps, currently {bounceCache.Count}");
            return AutostartAlogirthmState.PRELIM;
        }

        var areHighEnough = bounceCache.Take(minimimPrelimJumps).Min(bounce => bounce.TimeOfFlight) > minimumStartToF;
        var drop = bounceCache[1].TimeOfFlight - Newest.TimeOfFlight;
        if (areHighEnough && drop > startDropThreshold)
            return AutostartAlogirthmState.ROUTINE;

        Log.Info($"Autostart: Routine not started, allPrelimBouncesAboveStartToF: {areHighEnough}, lastBounceDifference: {drop}");
        return AutostartAlogirthmState.READY;
    }
}
