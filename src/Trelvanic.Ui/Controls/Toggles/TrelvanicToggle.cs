/*
 * Keeps Picture in step with the toggle's checked and enabled state, so that a template has one
 * property to bind to. OnPropertyChanged picks among the four kinds whenever one of those states,
 * or the template, changes.
 */
using Avalonia;
using Avalonia.Controls.Primitives;
using Material.Icons;

namespace Trelvanic.Ui.Controls.Toggles;

/// <summary>A toggle that shows its state as one of four pictures, before its label: by default a switch.</summary>
public class TrelvanicToggle : ToggleButton
{
    public static readonly StyledProperty<MaterialIconKind> PictureProperty =
        AvaloniaProperty.Register<TrelvanicToggle, MaterialIconKind>(nameof(Picture));

    public MaterialIconKind On { get; set; } = MaterialIconKind.ToggleSwitch;

    public MaterialIconKind Off { get; set; } = MaterialIconKind.ToggleSwitchOffOutline;

    /// <summary>
    /// Null falls back to On, so a disabled toggle keeps its usual picture unless told otherwise.
    /// </summary>
    public MaterialIconKind? DisabledOn { get; set; }

    public MaterialIconKind? DisabledOff { get; set; }

    public MaterialIconKind Picture => GetValue(PictureProperty);

    protected override Type StyleKeyOverride => typeof(TrelvanicToggle);

    protected override void OnPropertyChanged(AvaloniaPropertyChangedEventArgs change)
    {
        base.OnPropertyChanged(change);
        // The four kinds are plain properties whose setters refresh nothing. The template change
        // gives a first picture even if neither state has changed. An indeterminate IsChecked,
        // null, counts as off.
        if (change.Property == IsCheckedProperty || change.Property == IsEffectivelyEnabledProperty
            || change.Property == TemplateProperty)
        {
            SetValue(PictureProperty, (IsEffectivelyEnabled, IsChecked == true) switch
            {
                (true, true) => On,
                (true, false) => Off,
                (false, true) => DisabledOn ?? On,
                (false, false) => DisabledOff ?? Off,
            });
        }
    }
}
