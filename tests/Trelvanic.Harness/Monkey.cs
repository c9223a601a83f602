using Avalonia;
using Avalonia.Controls.Primitives;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

/// <summary>
/// Uses the app at random while the simulated hall trains. It never waits for the app, so it also acts in the middle of
/// a slide or a screen change. The seed decides every choice.
/// </summary>
public sealed partial class Monkey
{
    private const int TrailLength = 20;

    private static readonly PixelSize[] Sizes =
        [new(320, 320), new(360, 640), new(640, 360), new(480, 640), new(640, 480), new(320, 900), new(960, 320)];

    private readonly AppRig app;
    private readonly int seed;
    private readonly int actionsPerVisit;
    private readonly Random random;
    private readonly SimulatedHall hall;
    private readonly Action[] repertoire;
    private readonly Queue<string> trail = [];
    private readonly Queue<string> tour = [];

    /// <param name="actionsPerVisit">After this many actions it is taken to the next screen of a tour of them all.</param>
    public Monkey(AppRig app, int seed, int actionsPerVisit)
    {
        (this.app, this.seed, this.actionsPerVisit) = (app, seed, actionsPerVisit);
        random = new Random(seed);
        hall = app.Gym.OpenHall(seed);
        app.Log.KeepsLines = false;

        (Action Act, int Weight)[] habits =
        [
            (Click, 44), (DoubleClick, 3), (Hold, 7), (Drag, 8), (TurnWheel, 2), (PressKey, 9), (Type, 5), (Resize, 3),
            (Minimise, 2), (Watch, 6), (Record, 3), (PressClicker, 2), (DisturbRadio, 4), (MendRadio, 3),
        ];
        repertoire = [.. habits.SelectMany(habit => Enumerable.Repeat(habit.Act, habit.Weight))];
    }

    public static IReadOnlyList<string> Screens { get; } = [.. SceneNames.Navigable.Except([SceneNames.Loading])];

    public int Actions { get; private set; }

    /// <summary>The screens on which the monkey has done something.</summary>
    public HashSet<string> UsedScreens { get; } = [];

    /// <summary>Stops at the first exception, thrown or logged, and tells what led to it.</summary>
    public void Play(int actions)
    {
        try
        {
            for (var i = 0; i < actions; i++)
                Act();
        }
        catch (Exception failure)
        {
            string[] story = [$"The monkey with seed {seed} broke the app. It last did:", .. trail];
            throw new InvalidOperationException(string.Join(Environment.NewLine, story), failure);
        }
    }

    private void Act()
    {
        if (Actions++ % actionsPerVisit == 0)
            VisitNextScreen();

        UsedScreens.Add(app.Screen);
        Pick(repertoire)();
        app.StepFrames(Pick([0, 1, 1, 2, 4, 15]));
    }

    private void VisitNextScreen()
    {
        Note("go on with the tour");
        app.Settle();
        app.Open(SceneNames.Home);
        if (tour.Count == 0)
        {
            StoreSomeHistory();
            Screens.OrderBy(_ => random.Next()).ToList().ForEach(tour.Enqueue);
        }

        if (tour.Peek() == SceneNames.Graph)
            SelectRoutines();
        app.Window.Loader.Current!.Navigation.GoToScene(tour.Dequeue());
        app.Settle();
    }

    // With nothing to compare, the graph closes at once.
    private void SelectRoutines()
    {
        app.Open(Pick([SceneNames.ScrollingHistory, SceneNames.ScrollingHistorySynchro]));
        foreach (var toggle in app.All<ToggleButton>().Where(toggle => toggle.Name == "SelectedToggle").Take(random.Next(1, 9)))
            toggle.IsChecked = true;
    }

    // The monkey deletes routines faster than it records them.
    private void StoreSomeHistory()
    {
        using var database = new Database(app.Phone);
        for (var routine = 0; routine < 12; routine++)
        {
            var jumps = Enumerable.Range(0, Pick([1, 4, 10, 10])).ToList();
            string[] tags = [.. ((string[])["Mia", "Noah", "Final"]).Where(_ => OneIn(3))];
            if (routine % 2 == 0)
                database.AddRoutine([.. jumps.Select(_ => random.Next(900, 1_900))], withRunUp: OneIn(2), tags);
            else
                database.AddSynchroRoutine([.. jumps.Select(_ => random.Next(-200, 200))], tags);
        }
    }

    private void Resize()
    {
        var size = Pick(Sizes);
        Note($"resize to {size}");
        (app.Window.Width, app.Window.Height) = (size.Width, size.Height);
    }

    private void Minimise()
    {
        var seconds = Pick([0.1, 3, 15, 120]);
        Note($"minimise for {seconds} s");
        app.Minimise();
        app.Step(seconds);
        app.Restore();
    }

    private void Watch()
    {
        var seconds = Pick([1, 2, 5, 12, 30]);
        Note($"watch for {seconds} s");
        app.Step(seconds);
    }

    private void Record()
    {
        Press(PhysicalKey.Space);
        Watch();
    }

    private void Note(string action)
    {
        trail.Enqueue($"  {Actions} on {app.Screen}: {action}");
        if (trail.Count > TrailLength)
            trail.Dequeue();
    }

    private T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    private bool OneIn(int count) => random.Next(count) == 0;
}
