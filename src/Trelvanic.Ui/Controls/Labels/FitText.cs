/*
 * Fits a line of text by scaling a child TextBlock, whose own font size stays as it is.
 * MeasureOverride finds the unscaled size of the text and keeps it in naturalSize; ArrangeOverride
 * then picks the scale for the final room, cuts or wraps what still does not fit, and places the
 * line. Both take their scale from ScaleToFit, though a FixedFontSize overrides it when arranging.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Controls.Documents;
using Avalonia.Media;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>One line of text that shrinks to fit, from its font size down to a least size, below which it is cut.</summary>
public class FitText : Decorator
{
    public static readonly StyledProperty<string?> TextProperty = AvaloniaProperty.Register<FitText, string?>(nameof(Text));
    public static readonly StyledProperty<string?> SampleProperty = AvaloniaProperty.Register<FitText, string?>(nameof(Sample));

    public static readonly StyledProperty<double> MinFontSizeProperty =
        AvaloniaProperty.Register<FitText, double>(nameof(MinFontSize), 18);

    public static readonly StyledProperty<double> FontSizeProperty = TextElement.FontSizeProperty.AddOwner<FitText>();
    public static readonly StyledProperty<FontWeight> FontWeightProperty = TextElement.FontWeightProperty.AddOwner<FitText>();
    public static readonly StyledProperty<IBrush?> ForegroundProperty = TextElement.ForegroundProperty.AddOwner<FitText>();

    public static readonly StyledProperty<TextAlignment> TextAlignmentProperty =
        AvaloniaProperty.Register<FitText, TextAlignment>(nameof(TextAlignment));

    /// <summary>
    /// Shared by both axes and set in ArrangeOverride. Until the first arrange it is 1, and
    /// FittedFontSize equals FontSize.
    /// </summary>
    private readonly ScaleTransform scale = new();
    private readonly TextBlock line;
    /// <summary>
    /// The size of one line before scaling, at least as wide as Sample. Arranging relies on the
    /// measure pass having set it.
    /// </summary>
    private Size naturalSize;

    static FitText() => AffectsMeasure<FitText>(TextProperty, SampleProperty, FontSizeProperty, TextAlignmentProperty);

    /// <summary>
    /// The line scales from its top left corner because ArrangeOverride works out where that corner
    /// goes; another origin would shift the text. Font settings reach the line by inheritance,
    /// while Text needs the binding.
    /// </summary>
    public FitText() => Child = line = new TextBlock
    {
        RenderTransform = scale,
        RenderTransformOrigin = RelativePoint.TopLeft,
        MaxLines = 1,
        ClipToBounds = false,
        [!TextBlock.TextProperty] = this[!TextProperty],
    };

    public string? Text { get => GetValue(TextProperty); set => SetValue(TextProperty, value); }

    /// <summary>The widest text to expect. Room is kept for it, so that the size stays as the text changes.</summary>
    public string? Sample { get => GetValue(SampleProperty); set => SetValue(SampleProperty, value); }

    public double MinFontSize { get => GetValue(MinFontSizeProperty); set => SetValue(MinFontSizeProperty, value); }

    /// <summary>The largest size.</summary>
    public double FontSize { get => GetValue(FontSizeProperty); set => SetValue(FontSizeProperty, value); }

    public FontWeight FontWeight { get => GetValue(FontWeightProperty); set => SetValue(FontWeightProperty, value); }

    public IBrush? Foreground { get => GetValue(ForegroundProperty); set => SetValue(ForegroundProperty, value); }

    public TextAlignment TextAlignment { get => GetValue(TextAlignmentProperty); set => SetValue(TextAlignmentProperty, value); }

    /// <summary>Whether a text that is too long at the least size goes on in a second line before it is cut.</summary>
    public bool HasSecondLine { get; set; }

    /// <summary>The size at which the text is drawn.</summary>
    public double FittedFontSize => FontSize * scale.ScaleX;

    /// <summary>A size to draw at in place of the automatic one.</summary>
    protected double? FixedFontSize { get; set; }

    protected override Size MeasureOverride(Size availableSize)
    {
        // Unlimited room gives the full width of the text, uncut and unwrapped.
        line.Measure(Size.Infinity);
        naturalSize = line.DesiredSize.WithWidth(Math.Max(line.DesiredSize.Width, SampleWidth()));
        return (naturalSize * ScaleToFit(availableSize)).Constrain(availableSize);
    }

    protected override Size ArrangeOverride(Size finalSize)
    {
        // FixedFontSize is not held between the least size and FontSize. When it is null the
        // division is null too, and the automatic scale applies.
        var factor = scale.ScaleX = scale.ScaleY = FixedFontSize / FontSize ?? ScaleToFit(finalSize);
        var room = finalSize.Width / factor;
        // The extra unit keeps rounding in the layout from cutting a text that just fits.
        var isCut = line.DesiredSize.Width > room + 1;
        var width = isCut ? room : line.DesiredSize.Width;
        line.TextTrimming = isCut ? TextTrimming.CharacterEllipsis : TextTrimming.None;
        (line.MaxLines, line.TextWrapping) = isCut && HasSecondLine ? (2, TextWrapping.Wrap) : (1, TextWrapping.NoWrap);
        var height = naturalSize.Height * line.MaxLines;

        var share = TextAlignment switch { TextAlignment.Center => 0.5, TextAlignment.Right => 1, _ => 0 };
        // The corner is in this control's units, hence the factor. Text higher than the control
        // sticks out equally above and below.
        var corner = new Point((room - width) * factor * share, (finalSize.Height - height * factor) / 2);
        line.Arrange(new Rect(corner, new Size(width, height)));
        return finalSize;
    }

    /// <summary>
    /// A text of 200 by 40 in a room of 150 by 40 gets 0.75, which draws a font size of 30 at 22.5.
    /// With the default least size of 18 the scale stops at 0.6. The inner Min keeps the lower
    /// bound from passing 1, where Clamp would throw, and the Max calls prevent division by zero
    /// for an empty text.
    /// </summary>
    private double ScaleToFit(Size room) => Math.Clamp(
        Math.Min(room.Width / Math.Max(naturalSize.Width, 1), room.Height / Math.Max(naturalSize.Height, 1)),
        Math.Min(1, MinFontSize / FontSize),
        1);

    private double SampleWidth()
    {
        if (string.IsNullOrEmpty(Sample))
            return 0;

        // This block is outside the visual tree and inherits nothing, so it copies the line's font
        // to be measured alike.
        var sample = new TextBlock
        {
            Text = Sample,
            FontFamily = line.FontFamily,
            FontSize = line.FontSize,
            FontWeight = line.FontWeight,
            FontFeatures = line.FontFeatures,
        };
        sample.Measure(Size.Infinity);
        return sample.DesiredSize.Width;
    }
}
