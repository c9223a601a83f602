using Avalonia.Media;
using Avalonia.Media.Immutable;
using Trelvanic.Core.Tiles;

namespace Trelvanic.Ui.Controls;

/// <summary>Draws a number tile. The tile is its own: a screen initialises <see cref="Tile"/>, and it ends with the view.</summary>
public sealed partial class TileView : UiComponent
{
    public TileView()
    {
        InitializeComponent();
        Listen(() => Tile.Changed += Draw, () => Tile.Changed -= Draw);
        Draw();
    }

    public TOFDisplayBehaviour Tile { get; } = new();

    protected override void OnDestroyed() => Tile.Destroy();

    private static Color ToColor(TileTint tint) =>
        Color.FromArgb(ToByte(tint.Alpha), ToByte(tint.Red), ToByte(tint.Green), ToByte(tint.Blue));

    private static byte ToByte(float part) => (byte)MathF.Round(part * byte.MaxValue);

    private void Draw()
    {
        TileTitle.Text = Tile.tofLabel;
        TileValue.Text = Tile.tofSumDisplay;
        Face.Background = new ImmutableSolidColorBrush(ToColor(Tile.Tint));
        RecordMark.IsVisible = Tile.Tint == TOFDisplayBehaviour.GreenBackgroundTint;
    }
}
