using Avalonia.Controls;
using Avalonia.Input;

namespace Trelvanic.Ui.Controls.Popups;

/// <summary>A card in the middle of a scrim that keeps the pointer and the Tab key from all that lies behind it.</summary>
public sealed class Dialog : ContentControl
{
    /// <summary>The scrim was clicked.</summary>
    public event Action? PressedOutside;

    protected override void OnPointerPressed(PointerPressedEventArgs e)
    {
        base.OnPointerPressed(e);
        if (e.Source is Border { Name: "Scrim" })
            PressedOutside?.Invoke();
    }
}
