using Avalonia.Automation;
using Material.Icons;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Labs;

/// <summary>An entry of the labs menu: what a screen is for, and the way to it.</summary>
public sealed partial class LabsModeButton : UiComponent
{
    private string destinationSceneName = "";
    private ScreenNavigationBehaviour? screenNavigator;

    public LabsModeButton()
    {
        InitializeComponent();
        Face.Click += (_, _) => SwitchScene();
    }

    public MaterialIconKind Kind { set => Picture.Kind = value; }

    public void Init(string title, string description, string destination, ScreenNavigationBehaviour navigator)
    {
        (Title.Text, Description.Text) = (title, description);
        (destinationSceneName, screenNavigator) = (destination, navigator);
        AutomationProperties.SetName(Face, title);
    }

    /// <summary>A second click does nothing while the screen changes. If the change is refused, the entry works again.</summary>
    public void SwitchScene()
    {
        if (!AppController.Instance.IsSwitchingScene)
            screenNavigator?.GoToScene(destinationSceneName);
    }
}
