/*
 * Adds a choice by aspect ratio to the choice by orientation. The base class still decides between
 * portrait and landscape; the overrides here pass both candidates through Choose before SwitchTo
 * moves the element.
 */
using Avalonia;
using Avalonia.Controls;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>An anchored element with a second parent in each orientation, for screens up to a dividing aspect.</summary>
public class AspectAnchoredElement : AnchoredElement
{
    public static readonly StyledProperty<Panel?> portraitSecondaryAnchorProperty =
        AvaloniaProperty.Register<AspectAnchoredElement, Panel?>(nameof(portraitSecondaryAnchor));

    public static readonly StyledProperty<Panel?> landscapeSecondaryAnchorProperty =
        AvaloniaProperty.Register<AspectAnchoredElement, Panel?>(nameof(landscapeSecondaryAnchor));

    [ResolveByName]
    public Panel? portraitSecondaryAnchor
    {
        get => GetValue(portraitSecondaryAnchorProperty);
        set => SetValue(portraitSecondaryAnchorProperty, value);
    }

    [ResolveByName]
    public Panel? landscapeSecondaryAnchor
    {
        get => GetValue(landscapeSecondaryAnchorProperty);
        set => SetValue(landscapeSecondaryAnchorProperty, value);
    }

    /// <summary>
    /// At the default of 0 the primary anchor is used, because a canvas with a real size has an
    /// aspect above 0.
    /// </summary>
    public double portraitDividingAspect { get; set; }

    public double landscapeDividingAspect { get; set; } = 1.5;

    public void RefreshAnchors() => UpdateAnchors();

    public override void SwitchToLandscape() =>
        SwitchTo(Choose(landscapeAnchor, landscapeSecondaryAnchor, landscapeDividingAspect), ScreenOrientation.LandscapeLeft);

    public override void SwitchToPortrait() =>
        SwitchTo(Choose(portraitAnchor, portraitSecondaryAnchor, portraitDividingAspect), ScreenOrientation.Portrait);

    /// <summary>
    /// The aspect is width over height. With 1.5, a canvas of 1920 x 1080 (1.78) takes the primary
    /// anchor and one of 1440 x 1080 (1.33) the secondary; exactly 1.5 takes the secondary too.
    /// Without a secondary the primary is used, even if it is null.
    /// </summary>
    private Panel? Choose(Panel? primary, Panel? secondary, double dividingAspect) =>
        secondary is null || Stage.AspectRatio > dividingAspect ? primary : secondary;
}
