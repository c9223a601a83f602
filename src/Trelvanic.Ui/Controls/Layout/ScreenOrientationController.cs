using Avalonia.Controls;
using Avalonia.LogicalTree;
using Avalonia.Metadata;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>
/// Shows the layout that fits the screen's shape, and sends every anchored element inside it to its anchor. Its
/// content, if any, is the same in both orientations and lies above the layouts.
/// </summary>
public sealed class ScreenOrientationController : UiComponent
{
    private readonly Panel layers = new();

    public ScreenOrientationController() => Content = layers;

    public Control? portraitLayout { get; set => layers.Children.Insert(0, field = value!); }

    public Control? landscapeLayout { get; set => layers.Children.Insert(0, field = value!); }

    /// <summary>Where anchored elements are declared, before they have moved to their anchors.</summary>
    [Content]
    public Avalonia.Controls.Controls Elements => layers.Children;

    protected override void OnCreated()
    {
        Listen(() => Stage.CanvasResized += Apply, () => Stage.CanvasResized -= Apply);
        Apply();
    }

    // Elements that were added since creation need their anchors too.
    protected override void OnFirstFrame() => Apply();

    private void Apply()
    {
        var (shown, hidden) = Stage.IsPortrait ? (portraitLayout, landscapeLayout) : (landscapeLayout, portraitLayout);

        // Both layouts are visible while the elements move, so that none is disabled on the way and loses its timers.
        shown?.IsVisible = true;
        foreach (var element in this.GetLogicalDescendants().OfType<AnchoredElement>().ToList())
            element.UpdateAnchors();
        hidden?.IsVisible = false;
    }
}
