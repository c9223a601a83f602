using Avalonia.Input;

namespace Trelvanic.Ui.Tests.Competition;

/// <summary>
/// A routine ends with a landing lost and perhaps a reverberation not yet seen through, and then comes, in a seeded order,
/// what a hall brings: the next athlete's press, the lost landing after all, the landing that gives the reverberation
/// away, and an end of the app. What the stored routine must hold is worked out here, from the flights as they were.
/// </summary>
public sealed class EndedRoutineSweepTests
{
    private const int Cases = 16;
    private const int SpuriousFlightMs = 300;

    private enum Happening
    {
        Press,
        LateLanding,
        WithdrawnJump,
        Leave,
        Quit,
        Kill,
    }

    private static readonly Happening[] Ends = [Happening.Leave, Happening.Quit, Happening.Kill];

    [AvaloniaFact]
    public void No_ended_routine_is_lost_or_changed_whatever_comes_after_its_end()
    {
        List<string> failures = [];
        for (var seed = 0; seed < Cases; seed++)
        {
            var random = new Random(seed);
            List<Happening> order = [.. new[] { Happening.Press, Happening.LateLanding, Happening.WithdrawnJump }
                .Where(_ => random.Next(3) > 0).OrderBy(_ => random.Next())];
            if (random.Next(4) is var end and > 0)
                order.Add(Ends[end - 1]);

            var failure = Record.Exception(() => Play(random, order));
            if (failure is not null)
                failures.Add($"Seed {seed}, {string.Join(", ", order)}: {failure.Message}");
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} failed:{Environment.NewLine}" +
                                         string.Join(Environment.NewLine, failures));
    }

    private static void Play(Random random, List<Happening> order)
    {
        using var phone = new Phone();
        var app = new CompetitionRig(phone: phone);
        try
        {
            app.Log.KeepsLines = false;
            var bed = app.StartRoutine();
            var flights = Enumerable.Range(0, 10).Select(_ => random.Next(700, 760)).ToArray();
            var lost = random.Next(1, 11);
            int? reverberated = order.Contains(Happening.WithdrawnJump) ? PickAwayFrom(lost, random) : null;
            var (lostLanding, realLanding) = Perform(app, bed, flights, lost, reverberated);
            bed.Rest();

            var (heardLost, heardReal) = (false, false);
            foreach (var happening in order)
            {
                switch (happening)
                {
                    case Happening.Press:
                        app.Press(PhysicalKey.Space);
                        bed.Bounce(650, 660, 670);
                        break;
                    case Happening.LateLanding:
                        lostLanding.Deliver();
                        heardLost = true;
                        break;
                    case Happening.WithdrawnJump:
                        realLanding!.Deliver();
                        heardReal = true;
                        break;
                    case Happening.Leave:
                        app.PressBack();
                        break;
                    case Happening.Quit:
                        app.Window.Close();
                        break;
                    case Happening.Kill:
                        app.Kill();
                        break;
                }

                app.Step(0.5);
            }

            // A jump whose landing went unheard keeps its place, unless it was the last: then nothing told of it.
            List<(int Number, int Flight)> expected = [];
            for (var jump = 1; jump <= 10; jump++)
            {
                if (jump == reverberated && !heardReal)
                    expected.Add((jump, SpuriousFlightMs));
                else if (jump != lost || heardLost)
                    expected.Add((jump, flights[jump - 1]));
            }

            using var database = new Database(phone);
            var rows = database.Store.JumpData.GetAllJumpsForSession(1).Where(row => row.BounceNumber > 0)
                .OrderBy(row => row.BounceNumber).ToList();
            Assert.Equal(expected, rows.Select(row => (row.BounceNumber, row.TimeOfFlight)));
            Assert.Equal(expected[^1].Number, database.Store.SessionData.GetEndJumpOfSession(1));
        }
        finally
        {
            app.Dispose();
        }
    }

    /// <summary>The ten flights, with one landing withheld and, if asked, one flight cut in two whose landing is withheld.</summary>
    private static (Packet Lost, Packet? Real) Perform(CompetitionRig app, Bed bed, int[] flights, int lost, int? reverberated)
    {
        for (var jump = 1; jump <= 10; jump++)
        {
            var flight = flights[jump - 1];
            if (jump == reverberated)
            {
                app.Step((Bed.ContactMs + flight) / 1000.0);
                bed.Withhold(after: 3).BounceWithReverberation(flight, SpuriousFlightMs);
            }
            else
            {
                (jump == lost ? bed.Withhold(after: 1) : bed).Bounce(flight);
            }
        }

        var withheld = bed.Packets.Where(packet => packet.IsWithheld).ToList();
        return reverberated < lost ? (withheld[1], withheld[0]) : (withheld[0], withheld.ElementAtOrDefault(1));
    }

    private static int PickAwayFrom(int lost, Random random)
    {
        int[] choices = [.. Enumerable.Range(2, 8).Where(jump => Math.Abs(jump - lost) >= 2)];
        return choices[random.Next(choices.Length)];
    }
}
