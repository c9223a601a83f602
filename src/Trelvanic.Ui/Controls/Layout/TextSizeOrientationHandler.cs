namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Gives the texts inside it one size in portrait and another in landscape.</summary>
public class TextSizeOrientationHandler : UiComponent
{
    public int landscapeTextSize { get; set; } = 40;

    public int portraitTextSize { get; set; } = 60;

    protected override void OnCreated() => Listen(() => Stage.CanvasResized += ApplySize, () => Stage.CanvasResized -= ApplySize);

    protected override void OnEnabled() => ApplySize();

    private void ApplySize() => FontSize = Stage.IsPortrait ? portraitTextSize : landscapeTextSize;
}
