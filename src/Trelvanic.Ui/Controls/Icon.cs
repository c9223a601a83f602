using Avalonia;
using Avalonia.Controls;
using Avalonia.Controls.Documents;
using Avalonia.Media;
using Material.Icons;

namespace Trelvanic.Ui.Controls;

/// <summary>A Material icon in the colour of the text around it.</summary>
public class Icon : Control
{
    public static readonly StyledProperty<MaterialIconKind> KindProperty =
        AvaloniaProperty.Register<Icon, MaterialIconKind>(nameof(Kind));

    public static readonly StyledProperty<IBrush?> ForegroundProperty = TextElement.ForegroundProperty.AddOwner<Icon>();

    private const double DesignSize = 24;

    private static readonly Dictionary<MaterialIconKind, Geometry> Shapes = [];

    static Icon() => AffectsRender<Icon>(KindProperty, ForegroundProperty);

    public MaterialIconKind Kind { get => GetValue(KindProperty); set => SetValue(KindProperty, value); }

    public IBrush? Foreground { get => GetValue(ForegroundProperty); set => SetValue(ForegroundProperty, value); }

    /// <summary>Has the library's table of some thousand icons compiled, which is slow. Safe on any thread.</summary>
    public static void WarmUp() => new MaterialIconDataProvider().ProvideData(MaterialIconKind.ChevronRight);

    public override void Render(DrawingContext context)
    {
        if (!Shapes.TryGetValue(Kind, out var shape))
            Shapes[Kind] = shape = StreamGeometry.Parse(MaterialIconDataProvider.GetData(Kind));

        // The whole square takes the pointer, so that a tooltip does not depend on hitting a stroke.
        context.FillRectangle(Brushes.Transparent, new Rect(Bounds.Size));
        using (context.PushTransform(Matrix.CreateScale(Bounds.Width / DesignSize, Bounds.Height / DesignSize)))
            context.DrawGeometry(Foreground, null, shape);
    }
}
