/*
 * Swaps a chevron button's icon and the visibility of a detail control together, both taken from
 * isExpanded. It starts collapsed, and OnCreated applies that state to the detail before any
 * click. Code may call ToggleDetailExpansion directly, with the same effect as a click.
 */
using Avalonia;
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Controls;

/// <summary>A button that shows and hides a detail part elsewhere in its template.</summary>
public sealed class ExpandDetailBehaviour : UiComponent
{
    public static readonly StyledProperty<Control?> detailTransformProperty =
        AvaloniaProperty.Register<ExpandDetailBehaviour, Control?>(nameof(detailTransform));

    private readonly Icon dropdownIcon = new();

    public ExpandDetailBehaviour()
    {
        var dropdownButton = new Button { Name = "Expand", Classes = { "icon" }, Content = dropdownIcon };
        Localised.SetTip(dropdownButton, "details_toggle");
        dropdownButton.Click += (_, e) =>
        {
            // Keeps the click from also counting as one on a clickable parent that this button
            // sits in.
            e.Handled = true;
            ToggleDetailExpansion();
        };
        Content = dropdownButton;
    }

    public event Action? OnExpandToggled;

    [ResolveByName]
    public Control? detailTransform { get => GetValue(detailTransformProperty); set => SetValue(detailTransformProperty, value); }

    public bool isExpanded { get; private set; }

    public void ToggleDetailExpansion()
    {
        isExpanded = !isExpanded;
        UpdateView();
        // Runs the layout at once, so that listeners to OnExpandToggled can already read the sizes
        // of the new state.
        UpdateLayout();
        OnExpandToggled?.Invoke();
    }

    protected override void OnCreated() => UpdateView();

    private void UpdateView()
    {
        // Without a detail control only the icon changes.
        dropdownIcon.Kind = isExpanded ? MaterialIconKind.ChevronUp : MaterialIconKind.ChevronDown;
        detailTransform?.IsVisible = isExpanded;
    }
}
