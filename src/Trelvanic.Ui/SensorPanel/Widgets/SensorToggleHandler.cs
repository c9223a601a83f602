using Avalonia.Controls.Primitives;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>A row's selection mark, which is shown exactly while the row's toggle is on.</summary>
public sealed class SensorToggleHandler : UiComponent
{
    public void Follow(ToggleButton toggle)
    {
        Listen(() => toggle.IsCheckedChanged += Show, () => toggle.IsCheckedChanged -= Show);
        Show(toggle, EventArgs.Empty);

        void Show(object? sender, EventArgs e) => IsVisible = toggle.IsChecked == true;
    }
}
