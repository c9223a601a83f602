/*
 * Turns the window's size into a canvas in design units and scales that canvas back to the window.
 * Each measure runs FitCanvas, which sets the scale, the column texts and CanvasSize, and raises
 * CanvasResized if the size changed; only then are the layers measured. IsPortrait, AspectRatio
 * and SafeArea derive from that state, so handlers of the event read the new values.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Controls.Documents;
using Avalonia.LogicalTree;
using Avalonia.Media;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>The canvas of every screen: 1080 x 1920 or 1920 x 1080 units, scaled and stretched to fill the window.</summary>
public sealed class Stage : Decorator, IDisplay
{
    public const double ShortSide = 1080;
    public const double LongSide = 1920;

    private readonly ScaleTransform scale = new();
    private readonly ColumnTexts columnTexts = new();
    /// <summary>
    /// The last usable window size, kept for measures that offer no finite, positive room.
    /// </summary>
    private Size windowSize = new(LongSide, ShortSide);

    public Stage()
    {
        TextElement.SetFontSize(this, 36);
        Child = Layers = new Panel
        {
            Background = Palette.Brush("PageBrush"),
            RenderTransform = scale,
            RenderTransformOrigin = RelativePoint.TopLeft,
            ClipToBounds = true,
            UseLayoutRounding = false,
        };
    }

    /// <summary>Raised before the canvas is laid out at its new size.</summary>
    public event Action? CanvasResized;

    public Panel Layers { get; }

    public Size CanvasSize { get; private set; } = new(LongSide, ShortSide);

    /// <summary>The part of the canvas that no notch or system bar covers.</summary>
    public Rect SafeArea => new Rect(CanvasSize).Deflate(
        (TopLevel.GetTopLevel(this)?.InsetsManager?.SafeAreaPadding ?? default) * (1 / scale.ScaleX));

    /// <summary>
    /// A square canvas counts as landscape, in line with isTall in FitCanvas.
    /// </summary>
    public bool IsPortrait => CanvasSize.Width < CanvasSize.Height;

    public double AspectRatio => CanvasSize.Width / CanvasSize.Height;

    public Rotations AllowedRotations { get; set; }

    public ScreenOrientation RequestedOrientation
    {
        get;
        set
        {
            field = value;
            // The request takes effect in FitCanvas, which runs on the next measure.
            InvalidateMeasure();
        }
    } = ScreenOrientation.AutoRotation;

    public static Stage Of(Control control) =>
        control.FindLogicalAncestorOfType<Stage>() ?? throw new InvalidOperationException($"{control} is not on a screen.");

    protected override Size MeasureOverride(Size availableSize)
    {
        if (availableSize is { Width: > 0 and < double.MaxValue, Height: > 0 and < double.MaxValue })
            windowSize = availableSize;

        FitCanvas();
        Layers.Measure(CanvasSize);
        return windowSize;
    }

    protected override Size ArrangeOverride(Size finalSize)
    {
        // Only a column leaves bars: in a 1920 x 1080 window it is scaled by 0.5625 to a width of
        // 607.5, so it starts at 656.25. Otherwise the canvas fills the window and the bar is 0.
        var sideBar = (finalSize.Width - CanvasSize.Width * scale.ScaleX) / 2;
        Layers.Arrange(new Rect(new Point(Math.Max(0, sideBar), 0), CanvasSize));
        return finalSize;
    }

    private void FitCanvas()
    {
        var isTall = windowSize.Width < windowSize.Height;
        // A portrait request in a window that is not tall gives an upright column of fixed size
        // instead of a turned canvas.
        var isColumn = !isTall && RequestedOrientation == ScreenOrientation.Portrait;
        var reference = isTall || isColumn ? new Size(ShortSide, LongSide) : new Size(LongSide, ShortSide);

        // The smaller ratio makes the reference fit both ways, and the canvas then grows along the
        // other axis. A 1280 x 800 window gives a scale of 2/3 and a canvas of 1920 x 1200.
        scale.ScaleX = scale.ScaleY = Math.Min(windowSize.Width / reference.Width, windowSize.Height / reference.Height);
        UseColumnTexts(isColumn);
        var size = isColumn ? reference : windowSize / scale.ScaleX;
        if (size.NearlyEquals(CanvasSize))
            return;

        CanvasSize = size;
        Log.Guard(() => CanvasResized?.Invoke());
    }

    private void UseColumnTexts(bool isColumn)
    {
        // This runs on each measure, so the dictionary is added only if it is not there yet.
        var merged = Layers.Resources.MergedDictionaries;
        if (isColumn && !merged.Contains(columnTexts))
            merged.Add(columnTexts);
        else if (!isColumn)
            merged.Remove(columnTexts);
    }
}
