using Avalonia;
using Avalonia.Controls;
using Avalonia.Layout;
using Material.Icons;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Controls;

/// <summary>
/// For a title bar: says that the sensors are made up, and is not there when they are real. With no room for its words
/// it is an icon.
/// </summary>
public sealed class SimulatedBadge : UiComponent
{
    private readonly TextBlock words = new() { VerticalAlignment = VerticalAlignment.Center };
    private readonly Icon icon = new() { Kind = MaterialIconKind.Flask, Width = 32, Height = 32 };

    public SimulatedBadge()
    {
        (MinWidth, Padding) = (92, new Thickness(0, 0, 16, 0));
        Content = new Border { Classes = { "badge" }, Child = new Panel { Children = { words, icon } } };
    }

    [Inject]
    public void Init(IBleCentral radio)
    {
        IsVisible = radio.IsSimulated;
        Localised.SetText(words, "simulated_badge");
        Localised.SetTip(this, "simulated_badge");
    }

    protected override Size MeasureOverride(Size availableSize)
    {
        var withWords = base.MeasureOverride(availableSize.WithWidth(double.PositiveInfinity));
        var hasRoom = withWords.Width <= availableSize.Width;

        // Hiding either would ask for another layout in the middle of this one.
        (words.Opacity, icon.Opacity) = hasRoom ? (1, 0) : (0, 1);
        return hasRoom ? withWords : base.MeasureOverride(availableSize.WithWidth(MinWidth));
    }
}
