using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Media;
using Avalonia.Media.Imaging;
using Avalonia.Platform;
using SkiaSharp;
using Trelvanic.Core;

namespace Trelvanic.Ui.Controls.Charts;

/// <summary>
/// Lines over the ten jumps of a routine. ScottPlot paints them into a picture of the window's real pixels, and only
/// after a change. It takes no pointer input of its own, so there is no panning or zooming, and a swipe passes through.
/// </summary>
public sealed partial class LineChart : Control
{
    private const double ClickReach = 36;

    private TopLevel? window;
    private WriteableBitmap? picture;
    private bool isPictureStale = true;

    /// <summary>A line or one of its points was clicked. Carries the name of its series.</summary>
    public event Action<string>? SeriesClicked;

    /// <summary>The chart was given new lines.</summary>
    public event Action? Changed;

    public IReadOnlyList<ChartSeries> Series { get; private set; } = [];

    /// <summary>The value at the foot of the view, in seconds.</summary>
    public double Bottom { get; private set; }

    /// <summary>The value at the head of the view, in seconds.</summary>
    public double Top { get; private set; } = 1;

    public bool HasZeroLine { get; private set; }

    private Rect DataArea => new Rect(Bounds.Size).Deflate(AxisMargins);

    /// <summary>Replaces all that the chart shows. A fill reaches the zero line if there is one, and else the foot.</summary>
    public void Show(IReadOnlyList<ChartSeries> series, double bottom, double top, bool hasZeroLine = false)
    {
        (Series, Bottom, Top, HasZeroLine) = (series, bottom, Math.Max(top, bottom + SmallestTick), hasZeroLine);
        isPictureStale = true;
        InvalidateVisual();
        Changed?.Invoke();
    }

    /// <summary>Where a value lies on this control.</summary>
    public Point PositionOf(Point value) => new(
        DataArea.Left + DataArea.Width * (value.X - LeftEdge) / CommonConstants.JUMPS_PER_SESSION,
        DataArea.Bottom - DataArea.Height * (value.Y - Bottom) / (Top - Bottom));

    public override void Render(DrawingContext context)
    {
        if (window is null || DataArea is not { Width: > 0, Height: > 0 })
            return;

        var scale = (this.TransformToVisual(window)?.M11 ?? 1) * window.RenderScaling;
        var size = PixelSize.FromSize(Bounds.Size, scale);
        if (picture?.PixelSize != size)
        {
            picture?.Dispose();
            picture = new WriteableBitmap(size, new Vector(96, 96), PixelFormat.Bgra8888, AlphaFormat.Premul);
            isPictureStale = true;
        }

        if (isPictureStale)
            Paint(picture, scale);
        context.DrawImage(picture, new Rect(Bounds.Size));
    }

    protected override void OnAttachedToVisualTree(VisualTreeAttachmentEventArgs e)
    {
        base.OnAttachedToVisualTree(e);

        // A window that grows in proportion changes only the canvas's scale, and no control's size.
        window = TopLevel.GetTopLevel(this)!;
        window.SizeChanged += Rescale;
        window.ScalingChanged += Rescale;
    }

    protected override void OnDetachedFromVisualTree(VisualTreeAttachmentEventArgs e)
    {
        base.OnDetachedFromVisualTree(e);
        window!.SizeChanged -= Rescale;
        window.ScalingChanged -= Rescale;
        picture?.Dispose();
        (window, picture) = (null, null);
    }

    protected override void OnPointerReleased(PointerReleasedEventArgs e)
    {
        base.OnPointerReleased(e);
        if (e.InitialPressMouseButton == MouseButton.Left && SeriesAt(e.GetPosition(this)) is { } series)
            SeriesClicked?.Invoke(series.Name);
    }

    protected override void OnPointerMoved(PointerEventArgs e)
    {
        base.OnPointerMoved(e);
        if (SeriesClicked is not null)
            Classes.Set("overSeries", SeriesAt(e.GetPosition(this)) is not null);
    }

    private static double Distance(Point point, Point from, Point to)
    {
        Vector line = to - from;
        var along = line.SquaredLength == 0 ? 0 : Math.Clamp(Vector.Dot(point - from, line) / line.SquaredLength, 0, 1);
        return Point.Distance(point, from + line * along);
    }

    // Pieces are not joined, so a click between two of them is on neither.
    private ChartSeries? SeriesAt(Point pointer) => Series
        .SelectMany(series => series.Pieces.SelectMany(piece => piece.Select((point, i) =>
            (series, distance: Distance(pointer, PositionOf(piece[Math.Max(0, i - 1)]), PositionOf(point))))))
        .Where(hit => hit.distance <= ClickReach)
        .OrderBy(hit => hit.distance)
        .FirstOrDefault().series;

    private void Rescale(object? sender, EventArgs e) => InvalidateVisual();

    private void Paint(WriteableBitmap target, double scale)
    {
        var (width, height) = (target.PixelSize.Width, target.PixelSize.Height);
        using var pixels = target.Lock();
        using var surface = SKSurface.Create(
            new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul), pixels.Address, pixels.RowBytes);
        using var plot = BuildPlot();
        plot.ScaleFactor = scale;
        plot.Render(surface.Canvas, width, height);
        isPictureStale = false;
    }
}
