/*
 * Lets a random user loose on all the screens and then looks for objects that outlive their screen
 * and for damage in the database.
 */
using Avalonia;

namespace Trelvanic.Ui.Tests.Composition;

public sealed class MonkeyTests
{
    [AvaloniaFact]
    public void Random_use_of_every_screen_breaks_nothing_and_leaves_nothing_behind()
    {
        const int ActionsPerVisit = 12;
        using var phone = new Phone();
        using var app = new AppRig(phone, new PixelSize(640, 360));
        // The fixed seed gives the same choices on each run, so a failure can be repeated.
        var monkey = new Monkey(app, seed: 1, ActionsPerVisit);
        var census = new ScreenCensus(app);

        while (monkey.Actions < Monkey.Screens.Count * ActionsPerVisit)
        {
            // One action per turn lets the census see a screen before the next action leaves it.
            monkey.Play(1);
            census.CountCurrentScreen();
        }

        // Without this check, the two below could pass although some screen was never opened.
        Assert.Empty(Monkey.Screens.Except(monkey.UsedScreens));
        Assert.Empty(census.FindSurvivors());
        app.Quit();
        using var database = new Database(phone);
        Assert.Empty(database.FindDamage());
    }
}
