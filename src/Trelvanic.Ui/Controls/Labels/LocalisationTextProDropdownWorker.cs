using Avalonia.Controls;
using Trelvanic.Core.Localisation;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>Fills in the options of a drop-down, and keeps its choice.</summary>
public sealed class LocalisationTextProDropdownWorker(ComboBox dropdown, IReadOnlyList<string> keys) : TextWorker
{
    protected override void Apply()
    {
        var chosen = dropdown.SelectedIndex;
        dropdown.ItemsSource = keys.Select(Texts.Get).ToList();
        dropdown.SelectedIndex = chosen;
    }
}
