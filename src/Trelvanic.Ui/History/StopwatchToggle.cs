/*
 * Builds a toggle that fills its place, looks like a card and carries a localised label, and
 * passes each change of its state on as a plain bool through Toggled.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Layout;
using Avalonia.Media;
using Trelvanic.Ui.Controls.Labels;
using Trelvanic.Ui.Controls.Toggles;

namespace Trelvanic.Ui.History;

/// <summary>The switch between times of flight and stopwatch times, on a card of its own.</summary>
public sealed class StopwatchToggle : TrelvanicToggle
{
    public StopwatchToggle()
    {
        var label = new FitText { FontSize = 34, FontWeight = FontWeight.SemiBold };
        Localised.SetText(label, "history_stopwatch");
        Content = label;
        Padding = new Thickness(28, 4, 16, 4);
        HorizontalAlignment = HorizontalAlignment.Stretch;
        VerticalAlignment = VerticalAlignment.Stretch;
        // Bound to the resources, not read once, so the card follows them when they change.
        this[!BackgroundProperty] = this.GetResourceObservable("CardBrush").ToBinding();
        this[!CornerRadiusProperty] = this.GetResourceObservable("CardRadius").ToBinding();
        // IsChecked can be null, which is reported as false.
        IsCheckedChanged += (_, _) => Toggled?.Invoke(IsChecked == true);
    }

    public event Action<bool>? Toggled;
}
