/*
 * Clicks the display switch three times and checks that the announced kind and the lit icon move
 * on together, returning to the first after the third click.
 */
using Trelvanic.Ui.Competition;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class DisplayTypeSwitchTests
{
    [AvaloniaFact]
    public void Each_click_lights_and_announces_the_next_kind_of_value()
    {
        using var app = new AppRig();
        var control = app.Show(new DisplayTypeSwitchBehaviour());
        List<(JumpDataType Kind, int Lit)> switches = [];
        // The lit icon is looked up inside the event, so it must already have changed when the
        // event is raised.
        control.OnModeSwitched += kind => switches.Add((kind, app.All<Icon>(control).FindIndex(icon => icon.Opacity == 1)));

        for (var click = 0; click < 3; click++)
            app.Click(app.All<Icon>(control)[0]);

        Assert.Equal([(JumpDataType.TOF_SUM, 1), (JumpDataType.TOF_DELTA, 2), (JumpDataType.TIME_OF_FLIGHT, 0)], switches);
    }
}
