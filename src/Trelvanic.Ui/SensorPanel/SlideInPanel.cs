using Avalonia.Controls;
using Avalonia.Layout;
using Avalonia.Media;
using Avalonia.Metadata;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>A sheet that slides in from the right, over a scrim that keeps the pointer from what lies behind.</summary>
public sealed class SlideInPanel : UiComponent
{
    public const double SlideSeconds = 0.16;

    private readonly Border blackoutPanel = new() { Background = Palette.Brush("ScrimBrush"), Opacity = 0 };
    private readonly TranslateTransform offset = new();
    private readonly Border sheet;
    private bool isOpen;
    private double progress;

    public SlideInPanel()
    {
        sheet = new Border
        {
            Background = Palette.Brush("PageBrush"),
            HorizontalAlignment = HorizontalAlignment.Right,
            RenderTransform = offset,
        };
        Content = new Panel { Children = { blackoutPanel, sheet } };
        IsVisible = false;
        blackoutPanel.PointerPressed += (_, _) => Dismissed?.Invoke();
    }

    /// <summary>The scrim was pressed.</summary>
    public event Action? Dismissed;

    [Content]
    public Control? Sheet { get => sheet.Child; set => sheet.Child = value; }

    public double SheetWidth { get => sheet.Width; set => sheet.Width = value; }

    public void SlideIn()
    {
        IsVisible = IsHitTestVisible = isOpen = true;
        Place();
    }

    public void SlideOut() => IsHitTestVisible = isOpen = false;

    protected override void OnFrame()
    {
        progress = Math.Clamp(progress + (isOpen ? Loop.DeltaTime : -Loop.DeltaTime) / SlideSeconds, 0, 1);
        Place();
        IsVisible = isOpen || progress > 0;
    }

    private void Place()
    {
        blackoutPanel.Opacity = progress;
        offset.X = SheetWidth * Math.Pow(1 - progress, 3);
    }
}
