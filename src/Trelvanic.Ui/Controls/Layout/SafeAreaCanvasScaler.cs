/*
 * Holds a full-size AnchorPanel with a SafeArea panel in it, and turns the stage's safe rectangle
 * into that panel's anchors. Derived classes add to either layer.
 */
using Avalonia;
using Avalonia.Controls;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Keeps one layer of a canvas clear of notches and system bars.</summary>
public class SafeAreaCanvasScaler : UiComponent
{
    public SafeAreaCanvasScaler()
    {
        Layers.Children.Add(SafeArea);
        Content = Layers;
    }

    protected AnchorPanel Layers { get; } = new();

    protected Panel SafeArea { get; } = new() { Name = "SafeArea" };

    protected override void OnCreated() =>
        Listen(() => Stage.CanvasResized += ApplySafeArea, () => Stage.CanvasResized -= ApplySafeArea);

    /// <summary>
    /// The event reports only changes of size, so the first placement has to be made here.
    /// </summary>
    protected override void OnFirstFrame() => ApplySafeArea();

    private void ApplySafeArea()
    {
        var (safe, canvas) = (Stage.SafeArea, Stage.CanvasSize);
        Log.Info($"SafeArea Pos{safe.Position}");
        Log.Info($"{safe.Size}");
        // Anchors are fractions of the canvas: a safe left edge at 96 on a width of 1920 becomes
        // 0.05.
        AnchorPanel.SetMin(SafeArea, new Point(safe.Left / canvas.Width, safe.Top / canvas.Height));
        AnchorPanel.SetMax(SafeArea, new Point(safe.Right / canvas.Width, safe.Bottom / canvas.Height));
    }
}
