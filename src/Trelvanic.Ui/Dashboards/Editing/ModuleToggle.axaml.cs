using Avalonia.Automation;
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards.Editing;

/// <summary>One kind of tile in the chooser: a tick, its title, and a button that explains it.</summary>
public sealed partial class ModuleToggle : UserControl
{
    private string infoTextKey = "";

    public ModuleToggle()
    {
        InitializeComponent();
        toggle.Click += (_, _) => Toggled?.Invoke(this);
        InfoButton.Click += (_, _) => DisplayInfoPopup();
    }

    public event Action<ModuleToggle>? Toggled;

    public Subtype subtype { get; private set; }

    public ModuleToggle Init(Subtype kind, string explanationKey)
    {
        (subtype, infoTextKey) = (kind, explanationKey);
        KindTitle.Text = CreateCalculator(kind)?.Title;
        AutomationProperties.SetName(toggle, KindTitle.Text);
        return this;
    }

    /// <summary>Shows a state without raising <see cref="Toggled"/>. The explanation stays within reach.</summary>
    public void Show(bool isTicked, bool canChange)
    {
        (toggle.IsChecked, toggle.IsEnabled) = (isTicked, canChange);
        if (isTicked)
            SetToggleTickOn();
        else
            toggleTick.Kind = MaterialIconKind.CheckboxBlankOutline;
    }

    public void SetToggleTickOn() => toggleTick.Kind = MaterialIconKind.CheckboxMarked;

    public void DisplayInfoPopup() => AppController.Instance.NotifyUserPopup(Texts.Get(infoTextKey));
}
