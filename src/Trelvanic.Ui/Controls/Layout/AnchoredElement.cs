/*
 * Reparents itself to one of two panels according to the stage's orientation. UpdateAnchors picks
 * the direction, the SwitchTo methods pick the panel, and SwitchTo moves the element and raises
 * OrientationChanged. ScreenOrientationController calls UpdateAnchors on the elements inside it
 * when it is created, on its first frame and whenever the canvas is resized.
 */
using Avalonia;
using Avalonia.Controls;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>
/// Moves its content between a portrait and a landscape parent as the screen turns, with all its state. A template
/// gives the parents by name.
/// </summary>
public class AnchoredElement : UiComponent
{
    public static readonly StyledProperty<Panel?> portraitAnchorProperty =
        AvaloniaProperty.Register<AnchoredElement, Panel?>(nameof(portraitAnchor));

    public static readonly StyledProperty<Panel?> landscapeAnchorProperty =
        AvaloniaProperty.Register<AnchoredElement, Panel?>(nameof(landscapeAnchor));

    public event Action<ScreenOrientation>? OrientationChanged;

    [ResolveByName]
    public Panel? portraitAnchor { get => GetValue(portraitAnchorProperty); set => SetValue(portraitAnchorProperty, value); }

    [ResolveByName]
    public Panel? landscapeAnchor { get => GetValue(landscapeAnchorProperty); set => SetValue(landscapeAnchorProperty, value); }

    public virtual void UpdateAnchors()
    {
        if (Stage.IsPortrait)
            SwitchToPortrait();
        else
            SwitchToLandscape();
    }

    public virtual void SwitchToLandscape() => SwitchTo(landscapeAnchor, ScreenOrientation.LandscapeLeft);

    public virtual void SwitchToPortrait() => SwitchTo(portraitAnchor, ScreenOrientation.Portrait);

    /// <summary>
    /// Without an anchor the element stays where it is. The event is raised on each call, even if
    /// nothing moved, so handlers must bear repeats with the same orientation.
    /// </summary>
    protected void SwitchTo(Panel? anchor, ScreenOrientation orientation)
    {
        if (anchor is not null)
            this.MoveTo(anchor);
        OrientationChanged?.Invoke(orientation);
    }
}
