using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Layout;
using Avalonia.Media;
using Avalonia.Metadata;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>
/// A sheet that slides in from the right, over a scrim that keeps the pointer from what lies behind. While it is open it
/// holds the keyboard, and Escape closes it rather than the screen.
/// </summary>
public sealed class SlideInPanel : UiComponent
{
    public const double SlideSeconds = 0.16;

    private readonly Border blackoutPanel = new() { Background = Palette.Brush("ScrimBrush"), Opacity = 0 };
    private readonly TranslateTransform offset = new();
    private readonly Border sheet;
    private IInputElement? focusBefore;
    private bool isOpen;
    private double progress;

    public SlideInPanel()
    {
        sheet = new Border
        {
            Background = Palette.Brush("PageBrush"),
            HorizontalAlignment = HorizontalAlignment.Right,
            RenderTransform = offset,
            Focusable = true,
        };
        KeyboardNavigation.SetTabNavigation(sheet, KeyboardNavigationMode.Cycle);
        Content = new Panel { Children = { blackoutPanel, sheet } };
        IsVisible = false;
        blackoutPanel.PointerPressed += (_, _) => Dismissed?.Invoke();
    }

    /// <summary>The scrim was pressed, or Escape.</summary>
    public event Action? Dismissed;

    [Content]
    public Control? Sheet { get => sheet.Child; set => sheet.Child = value; }

    public double SheetWidth { get => sheet.Width; set => sheet.Width = value; }

    private IInputElement? FocusedElement => TopLevel.GetTopLevel(this)?.FocusManager?.GetFocusedElement();

    public void SlideIn()
    {
        IsVisible = IsHitTestVisible = isOpen = true;
        Place();
        focusBefore = FocusedElement;

        // Not at once: the sheet can take the keyboard only once it has been laid out.
        Loop.AtEndOfFrame(HoldKeyboard);
    }

    public void SlideOut()
    {
        if (isOpen && sheet.IsKeyboardFocusWithin)
            focusBefore?.Focus();
        IsHitTestVisible = isOpen = false;
        focusBefore = null;
    }

    protected override void OnFrame()
    {
        progress = Math.Clamp(progress + (isOpen ? Loop.DeltaTime : -Loop.DeltaTime) / SlideSeconds, 0, 1);
        Place();
        IsVisible = isOpen || progress > 0;

        // A dialog that was opened from the sheet leaves the keyboard with nobody when it closes.
        if (isOpen && FocusedElement is null)
            HoldKeyboard();
    }

    // Escape goes to what has the keyboard, so with the button that opened the sheet it would leave the screen.
    protected override void OnKeyDown(KeyEventArgs e)
    {
        if (e.Key != Key.Escape || !isOpen)
            return;

        e.Handled = true;
        Dismissed?.Invoke();
    }

    private void HoldKeyboard()
    {
        if (isOpen && !sheet.IsKeyboardFocusWithin)
            sheet.Focus();
    }

    private void Place()
    {
        blackoutPanel.Opacity = progress;
        offset.X = SheetWidth * Math.Pow(1 - progress, 3);
    }
}
