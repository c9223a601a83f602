using Avalonia;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>20,000 random actions in one run of the app. An exception ends it, with the actions that led there.</summary>
public sealed class MonkeyMarathon : IBenchmark
{
    private const int Actions = 20_000;

    public IEnumerable<Figure> Run()
    {
        using var phone = new Phone();
        using var app = new AppRig(phone, new PixelSize(640, 360));
        var monkey = new Monkey(app, seed: 1, actionsPerVisit: 120);

        monkey.Play(Actions);
        app.Quit();

        using var database = new Database(phone);
        var damage = database.FindDamage();
        damage.ForEach(Console.WriteLine);
        yield return new Figure("screens never used", Monkey.Screens.Except(monkey.UsedScreens).Count(), "", Limit: 0);
        yield return new Figure($"exceptions in {monkey.Actions} actions", app.Log.TakeFaults().Count, "", Limit: 0);
        yield return new Figure("faults in the database", damage.Count, "", Limit: 0);
    }
}
