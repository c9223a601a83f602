using Avalonia.Media;
using Avalonia.Media.Immutable;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Tiles;

namespace Trelvanic.Ui.Controls;

/// <summary>Draws a number tile of its own: a screen initialises <see cref="Tile"/>, which ends with the view.</summary>
public sealed partial class TileView : UiComponent
{
    public TileView()
    {
        InitializeComponent();
        Listen(() => Tile.Changed += Draw, () => Tile.Changed -= Draw);
        Draw();
    }

    public TOFDisplayBehaviour Tile { get; } = new();

    /// <summary>From now on shows a calculator's value for every jump of the selected sensor.</summary>
    public void Follow(IJumpEventManager jumpManager, IToFDisplaySubtype calculator)
    {
        Tile.Init(jumpManager, calculator);
        Tile.ActivateTOFDisplay();
    }

    protected override void OnDestroyed() => Tile.Destroy();

    // 1.640 is as wide as 11.81, so tiles of one size show numbers of one size.
    private static string SampleFor(IToFDisplaySubtype? calculator) => calculator switch
    {
        { Format: "{0}" } => "000",
        { UpdateNegativeValues: true } or { Format: ['-', ..] } => "-0.000",
        _ => "0.000",
    };

    private static Color ToColor(TileTint tint) =>
        Color.FromArgb(ToByte(tint.Alpha), ToByte(tint.Red), ToByte(tint.Green), ToByte(tint.Blue));

    private static byte ToByte(float part) => (byte)MathF.Round(part * byte.MaxValue);

    private void Draw()
    {
        TileTitle.Text = Tile.tofLabel;
        TileValue.Sample = SampleFor(Tile.subtype);
        TileValue.Text = Tile.tofSumDisplay;
        TileValue.Classes.Set("waiting", Tile.tofSumDisplay == TOFDisplayBehaviour.NoValueText);
        Face.Background = new ImmutableSolidColorBrush(ToColor(Tile.Tint));
        RecordMark.IsVisible = Tile.Tint == TOFDisplayBehaviour.GreenBackgroundTint;
    }
}
