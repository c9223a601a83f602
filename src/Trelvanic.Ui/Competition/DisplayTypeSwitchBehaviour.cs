/*
 * Keeps the chosen kind of value, lights its icon and tells listeners of each change. A click runs
 * SwitchMode, which advances DisplayType, repaints the icons and then raises OnModeSwitched.
 */
using Avalonia.Automation;
using Avalonia.Controls;
using Avalonia.Layout;
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Competition;

/// <summary>A three-way switch: each click moves on from flight time to running total to change, and round again.</summary>
public sealed class DisplayTypeSwitchBehaviour : UiComponent
{
    private const double InactiveOpacity = 0.3;

    /// <summary>
    /// The order must match the numbers of JumpDataType, as an icon's index is compared with the
    /// value, and the length sets where the round ends.
    /// </summary>
    private readonly Icon[] images =
    [
        new() { Kind = MaterialIconKind.TimerOutline },
        new() { Kind = MaterialIconKind.Sigma },
        new() { Kind = MaterialIconKind.Delta },
    ];

    public DisplayTypeSwitchBehaviour()
    {
        var row = new StackPanel { Orientation = Orientation.Horizontal, Spacing = 24 };
        row.Children.AddRange(images);
        var button = new Button { Content = row };
        ToolTip.SetTip(button, Texts.Get("comp_switch_value"));
        AutomationProperties.SetName(button, Texts.Get("comp_switch_value"));
        button.Click += (_, _) => SwitchMode();
        Content = button;
        // Lights the first icon without raising the event, so a listener must read DisplayType for
        // the starting value.
        ShowDisplayType();
    }

    public event DisplayTypeSwitchEvent? OnModeSwitched;

    public JumpDataType DisplayType { get; private set; }

    public void SwitchMode()
    {
        // From TOF_DELTA, (2 + 1) % 3 gives 0, which is TIME_OF_FLIGHT again.
        DisplayType = (JumpDataType)(((int)DisplayType + 1) % images.Length);
        ShowDisplayType();
        OnModeSwitched?.Invoke(DisplayType);
    }

    private void ShowDisplayType()
    {
        foreach (var (index, image) in images.Index())
            image.Opacity = index == (int)DisplayType ? 1 : InactiveOpacity;
    }
}
