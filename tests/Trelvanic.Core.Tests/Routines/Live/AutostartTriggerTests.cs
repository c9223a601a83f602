/*
 * Feeds flights one at a time to an autostart trigger and checks the state it returns for the
 * last.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines.Live;

namespace Trelvanic.Core.Tests.Routines.Live;

public sealed class AutostartTriggerTests
{
    [Theory]
    [InlineData(new[] { 1_800, 1_500 }, AutostartAlogirthmState.PRELIM)]
    [InlineData(new[] { 300, 1_800, 1_749 }, AutostartAlogirthmState.ROUTINE)]
    [InlineData(new[] { 300, 1_800, 1_750 }, AutostartAlogirthmState.READY)]
    [InlineData(new[] { 300, 1_800, 901 }, AutostartAlogirthmState.ROUTINE)]
    [InlineData(new[] { 300, 1_800, 900 }, AutostartAlogirthmState.READY)]
    public void A_routine_starts_with_a_clear_drop_between_high_bounces(int[] flightsMs, AutostartAlogirthmState expected)
    {
        var trigger = new AutostartTrigger(minimumStartToF: 900, minimimPrelimJumps: 2, startDropThreshold: 50);

        // Both limits are exclusive. From 1,800 a fall to 1,749 is 51 and starts the routine,
        // while 1,750 is just 50 and does not; 901 is high enough and 900 is not. With 1,800 as
        // the only flight before it, even a fall of 300 stays PRELIM.
        var states = flightsMs
            .Select((ms, i) => trigger.Add(new IndividualJumpData("bed", i, 0, ms, 0, 0, null, false)))
            .ToList();

        Assert.Equal(expected, states[^1]);
    }
}
