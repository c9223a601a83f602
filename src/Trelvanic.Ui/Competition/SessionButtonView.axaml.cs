/*
 * Joins a SessionToggleButton, which holds the state, to the controls that show it. CreateButton
 * picks the behaviour, ties a new view to it and returns the button. After that, clicks go from
 * view to button, and on Changed, Draw copies the text, caption and look back.
 */
using Avalonia.Automation;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Competition;

/// <summary>Draws a session button and passes its clicks on.</summary>
public sealed partial class SessionButtonView : UiComponent
{
    public SessionButtonView() => InitializeComponent();

    /// <summary>A session button together with its view, which the screen has yet to place.</summary>
    public static ISessionToggleButton CreateButton(bool isSynchro)
    {
        SessionToggleButton button = isSynchro ? new SessionToggleButtonBehaviourSynchro() : new SessionToggleButtonBehaviour();
        new SessionButtonView().Show(button);
        // Comes after Show, so that View is already set when the button is created.
        button.Create();
        return button;
    }

    private static string StyleOf(SessionButtonLook look) => look switch
    {
        SessionButtonLook.Start => "start",
        SessionButtonLook.Restart => "restart",
        SessionButtonLook.Ready => "primary",
        SessionButtonLook.Warning => "warning",
        _ => "pending",
    };

    private void Show(SessionToggleButton button)
    {
        button.View = this;
        SessionButton.Click += (_, _) => button.SessionToggleButtonPressed();
        Listen(() => button.Changed += Draw, () => button.Changed -= Draw);
        // Draws the present state without waiting for the first Changed.
        Draw();

        void Draw()
        {
            SessionButtonText.Text = button.Text;
            AutomationProperties.SetName(SessionButton, button.Text);
            Caption.Text = button.Caption;
            Caption.IsVisible = button.Caption is not null;
            // The class of every look is set on or off, so that the previous one goes: with Ready,
            // "primary" is on and "warning" is off.
            foreach (var look in Enum.GetValues<SessionButtonLook>())
                SessionButton.Classes.Set(StyleOf(look), look == button.Look);
        }
    }
}
