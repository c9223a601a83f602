using Avalonia;
using Avalonia.Controls;
using Trelvanic.Core.Localisation;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls;

/// <summary>For a title bar: says that the sensors are made up, and is not there when they are real.</summary>
public sealed class SimulatedBadge : UiComponent
{
    [Inject]
    public void Init(IBleCentral radio)
    {
        IsVisible = radio.IsSimulated;
        Content = new Border
        {
            Classes = { "badge" },
            Margin = new Thickness(0, 0, 16, 0),
            Child = new TextBlock { Text = Texts.Get("simulated_badge") },
        };
    }
}
