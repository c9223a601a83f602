/*
 * Checks that a finished synchro routine with one landing missing can't block the next couple. The
 * first routine is played with a packet of the secondary bed held back, so it stays open until the
 * next press. That press has to store it as session 1 and start session 2, either after warm-up
 * jumps or during the very first flight, which Fly plays by hand.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Competition;

/// <summary>A synchro routine that has ended, and waits for a landing that one bed never reports.</summary>
public sealed class SynchroWaitTests
{
    private static readonly int[] Differences = [0, 20, -40, 60, -20, 0, 80, -100, 20, 40];
    private static readonly int[] NextCouple = [10, -10, 30, -30, 50, -50, 10, -10, 30, -30];

    // The next couple's first press may come before they have landed together once.
    [AvaloniaTheory]
    [InlineData(Starter.Button, false)]
    [InlineData(Starter.Remote, false)]
    [InlineData(Starter.Clicker, false)]
    [InlineData(Starter.Button, true)]
    public void A_press_while_the_routine_waits_stores_it_and_starts_the_next_couples(Starter starter, bool inFirstFlight)
    {
        using var app = new CompetitionRig(SceneNames.CompetitionSynchro);
        var press = app.Prepare(starter);
        var pair = app.SelectPair();
        pair.Bounce(1_500, 1_500, 1_500);
        press();
        // Each jump sends a take-off and a landing, so seven packets pass and the eighth, the
        // landing of jump 4, is held back.
        pair.Secondary.Withhold(after: 7);
        pair.Bounce(Differences.Select(ms => (1_600, ms)));
        pair.Rest();
        // Five seconds on, the routine still waits and the button has not returned to Start.
        app.Step(5);
        Assert.Equal("Restart", app.ButtonText);

        if (inFirstFlight)
        {
            Fly(app, pair, NextCouple[0], whileInTheAir: press);
        }
        else
        {
            pair.Bounce(1_500, 1_500);
            press();
            pair.Bounce((1_600, NextCouple[0]));
        }

        Assert.Equal("Restart", app.ButtonText);
        pair.Bounce(NextCouple[1..].Select(ms => (1_600, ms)));

        // Index 3 is left out because jump 4 never got its partner. The others keep their own
        // numbers, so jump 5 is stored as 5 and doesn't move up.
        Assert.Equal(
            [.. Differences.Index().Where(place => place.Index != 3).Select(place => (place.Index + 1, place.Item))],
            app.StoredJumps(1).Select(row => (row.BounceNumber, row.SynchroScore)));
        Assert.Equal(NextCouple, app.StoredJumps(2).Select(row => row.SynchroScore));
        Assert.Equal("Start", app.ButtonText);
    }

    /// <summary>
    /// Runs the action half a second into a shared flight. The take-off uses the later of the two
    /// clocks so that it lies in neither bed's past, and the clock then passes 1.6 s before the
    /// landings are sent.
    /// </summary>
    private static void Fly(CompetitionRig app, BedPair pair, int differenceMs, Action whileInTheAir)
    {
        var takeOffMs = Math.Max(pair.Primary.Sensor.ClockMs, pair.Secondary.Sensor.ClockMs) + Bed.ContactMs;
        pair.Primary.TakeOff(at: takeOffMs);
        pair.Secondary.TakeOff(at: takeOffMs);
        app.Step(0.5);
        whileInTheAir();
        app.Step(1.2);
        pair.Primary.Land(at: takeOffMs + 1_600);
        pair.Secondary.Land(at: takeOffMs + 1_600 - differenceMs);
    }
}
