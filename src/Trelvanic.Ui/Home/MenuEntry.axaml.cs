/*
 * Shows a picture, a heading and a hint on a card, and goes to the screen named by Scene when
 * clicked. Scene is read at the click, so it can be set after construction.
 */
using Avalonia.Automation;
using Material.Icons;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Home;

/// <summary>A card that opens a screen.</summary>
public sealed partial class MenuEntry : UiComponent
{
    public MenuEntry()
    {
        InitializeComponent();
        Face.Click += (_, _) => ScreenNavigationBehaviour.Of(this).GoToScene(Scene);
    }

    public string Scene { get; set; } = "";

    public MaterialIconKind Kind { set => Picture.Kind = value; }

    public bool IsPrimary { set => Face.Classes.Set("primary", value); }

    public string HintKey { set => Localised.SetText(Hint, value); }

    public string TitleKey
    {
        set
        {
            Localised.SetText(Heading, value);
            // Takes the heading's text for assistive tools, so the heading has to be set first.
            AutomationProperties.SetName(Face, Heading.Text);
        }
    }
}
