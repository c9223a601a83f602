using Avalonia;
using Avalonia.Media;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>
/// Turns the pages of a strip by drag, flick or button, while the window has this swiper's orientation. The page is kept
/// app-wide, so that the other orientation and a later visit open on it.
/// </summary>
public abstract class CompetitionModeSwiper(PageStrip strip) : Component
{
    private const double FlickMaxDuration = 0.2;
    private const double SlideDuration = 0.4;

    private readonly Stage stage = Stage.Of(strip);
    private Coroutine? slide;
    private double? dragStartTime;
    private int pageNo = 1;
    private bool hasStarted;

    /// <summary>Things outside the strip, such as tab headers, that follow the pages by a share of their way.</summary>
    public List<Visual> PartialDragObjects { get; } = [];

    /// <summary>That share. It stops short of a whole page by the room that the next page's tab keeps in view.</summary>
    public double partialDragScaleFactor =>
        1 - TabSectionIdealWidth * getScreenScaleFactor() / (SwipableWidthPercentage * stage.Bounds.Width);

    protected abstract bool IsForPortrait { get; }

    /// <summary>The room for a tab, in canvas units.</summary>
    protected abstract double TabSectionIdealWidth { get; }

    /// <summary>The share of the screen's width that a page takes.</summary>
    protected abstract double SwipableWidthPercentage { get; }

    protected abstract string LogName { get; }

    /// <summary>The share of the screen's width that a quick drag must cover to turn the page.</summary>
    protected abstract double MinFlickThresholdPercentage { get; }

    /// <summary>The share of the screen's width that any drag must cover to turn the page.</summary>
    protected abstract double MinSlowDragThresholdPercentage { get; }

    private static int AppWidePage
    {
        get => AppController.Instance.settings_compModeView;
        set => AppController.Instance.settings_compModeView = value;
    }

    private int MaxPages => strip.Children.Count;

    /// <summary>The window's pixels to one canvas unit.</summary>
    public double getScreenScaleFactor() => stage.Bounds.Width / stage.CanvasSize.Width;

    /// <summary>Slides to the next page, or from the last one back to the first.</summary>
    public void SwipeNext()
    {
        if (Lifecycle.IsEnabled)
            TurnTo(pageNo % MaxPages + 1);
    }

    /// <summary>Shows a page without a slide.</summary>
    public virtual void JumpToPage(int targetPageNo)
    {
        if (targetPageNo < 1 || targetPageNo > MaxPages)
            throw new ArgumentOutOfRangeException(nameof(targetPageNo), "Page number out of range");

        // Both swipers move one strip, and the other may have left it anywhere.
        strip.Position = targetPageNo;
        if (targetPageNo != pageNo)
            ShowPageOnButtons(pageNo = targetPageNo);
    }

    protected abstract void ShowPageOnButtons(int page);

    protected override void OnCreated()
    {
        Listen(() => strip.Dragged += OnDrag, () => strip.Dragged -= OnDrag);
        Listen(() => strip.DragEnded += OnEndDrag, () => strip.DragEnded -= OnEndDrag);
        Listen(() => strip.Moved += MovePartialDragObjects, () => strip.Moved -= MovePartialDragObjects);
        Listen(() => stage.CanvasResized += FollowOrientation, () => stage.CanvasResized -= FollowOrientation);
        FollowOrientation();
    }

    protected override void OnEnabled()
    {
        if (dragStartTime is not null)
            Log.Info($"{LogName} Was disabled during swipe, resetting positions to start.");

        Log.Info($"{LogName} {(hasStarted ? "onEnable" : "Start")}. Jumping to page {AppWidePage}");
        (dragStartTime, hasStarted) = (null, true);
        JumpToPage(AppWidePage);
    }

    private void FollowOrientation() => Lifecycle.SetEnabled(stage.IsPortrait == IsForPortrait);

    private void MovePartialDragObjects(double shift)
    {
        if (Lifecycle.IsEnabled)
            PartialDragObjects.ForEach(tab => tab.RenderTransform = new TranslateTransform(shift * partialDragScaleFactor, 0));
    }

    private void OnDrag(double offset)
    {
        if (!Lifecycle.IsEnabled)
            return;

        slide?.Stop();
        dragStartTime ??= Loop.RealTime;
        strip.Position = Math.Clamp(pageNo + Math.Clamp(offset / strip.PageWidth, -1, 1), 1, MaxPages);
    }

    private void OnEndDrag(double offset)
    {
        if (!Lifecycle.IsEnabled || dragStartTime is not { } startTime)
            return;

        dragStartTime = null;
        var isFlick = Loop.RealTime - startTime < FlickMaxDuration;
        var threshold = isFlick ? MinFlickThresholdPercentage : MinSlowDragThresholdPercentage;
        var turn = Math.Abs(offset) / stage.CanvasSize.Width > threshold ? Math.Sign(offset) : 0;
        TurnTo(Math.Clamp(pageNo + turn, 1, MaxPages));
    }

    private void TurnTo(int page)
    {
        SlideToPosition(page);
        if (page == pageNo)
            return;

        AppWidePage = pageNo = page;
        ShowPageOnButtons(page);
    }

    private void SlideToPosition(int page)
    {
        var from = strip.Position;
        slide?.Stop();
        slide = StartCoroutine(Easing.Over(SlideDuration, t => strip.Position = double.Lerp(from, page, Easing.SmoothStep(t))));
    }
}
