using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Gives controls a height in the screen's own pixels, whatever the canvas is scaled by.</summary>
public sealed class UIHeightScaler : UiComponent
{
    public List<Control> uiRect { get; } = [];

    public double totalPixel { get; set; }

    protected override void OnFirstFrame()
    {
        var height = totalPixel * Stage.LongSide / Math.Max(Stage.Bounds.Width, Stage.Bounds.Height);
        uiRect.ForEach(control => control.SetHeight(height));
    }
}
