using Avalonia;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>Goes through all screens again and again, using each for a moment, and looks for what is left of them.</summary>
public sealed class ScreenChanges : IBenchmark
{
    private const int Visits = 200;
    private const int ActionsPerVisit = 8;

    public IEnumerable<Figure> Run()
    {
        using var app = new AppRig(size: new PixelSize(640, 360));
        var monkey = new Monkey(app, seed: 1, ActionsPerVisit);
        var census = new ScreenCensus(app);
        for (var action = 0; action < Visits * ActionsPerVisit; action++)
        {
            monkey.Play(1);
            census.CountCurrentScreen();
        }

        var survivors = census.FindSurvivors();
        survivors.Distinct().ToList().ForEach(Console.WriteLine);
        yield return new Figure($"pieces of old screens alive after {Visits} visits", survivors.Count, "", Limit: 0);
    }
}
