/*
 * Pairs an Icon with a FitText in a dock row and feeds both from its own two properties through
 * live bindings.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Layout;
using Material.Icons;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>An icon with a fitted text beside it: the face of most buttons.</summary>
public sealed class IconLabel : DockPanel
{
    public static readonly StyledProperty<MaterialIconKind> KindProperty = Icon.KindProperty.AddOwner<IconLabel>();
    /// <summary>
    /// AddOwner reuses FitText's property instead of registering another, so Localised.SetText,
    /// which writes FitText.TextProperty, sets this label's Text too.
    /// </summary>
    public static readonly StyledProperty<string?> TextProperty = FitText.TextProperty.AddOwner<IconLabel>();

    public IconLabel()
    {
        HorizontalSpacing = 14;
        VerticalAlignment = VerticalAlignment.Center;
        Children.Add(new Icon { Width = 50, Height = 50, [!Icon.KindProperty] = this[!KindProperty] });
        Children.Add(new FitText { [!FitText.TextProperty] = this[!TextProperty] });
    }

    public MaterialIconKind Kind { get => GetValue(KindProperty); set => SetValue(KindProperty, value); }

    public string? Text { get => GetValue(TextProperty); set => SetValue(TextProperty, value); }
}
