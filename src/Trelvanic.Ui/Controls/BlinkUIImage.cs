/*
 * Counts frame time down and flips its opacity between 1 and 0 each time the count runs out, for
 * as long as isBlinkActive is set.
 */
namespace Trelvanic.Ui.Controls;

/// <summary>Blinks its content, which keeps its place while it is dark.</summary>
public sealed class BlinkUIImage : UiComponent
{
    private const double blinkEnableTimeout = 0.25;
    private const double blinkDisableTimeout = 1.0;

    private double blinkTime = 0.25;

    public bool isBlinkActive
    {
        get;
        set
        {
            field = value;
            Opacity = 1;
        }
    } = true;

    protected override void OnFrame()
    {
        blinkTime -= Loop.DeltaTime;
        if (blinkTime > 0 || !isBlinkActive)
            return;

        // From 1 it goes to 0 for 0.25 seconds, then back to 1 for a full second.
        Opacity = 1 - Opacity;
        blinkTime = Opacity > 0 ? blinkDisableTimeout : blinkEnableTimeout;
    }

    protected override void OnDisabled() => Opacity = 1;
}
