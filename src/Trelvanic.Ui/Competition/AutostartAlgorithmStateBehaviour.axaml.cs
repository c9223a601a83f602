/*
 * Shows the state of the automatic start as a localised text, and marks the face as running while
 * a routine is on. SetStateText derives both from the state it is given.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Competition;

/// <summary>Tells where the automatic start stands, in the place of the session button.</summary>
public sealed partial class AutostartAlgorithmStateBehaviour : UiComponent
{
    /// <summary>
    /// A state without an entry here makes SetStateText throw KeyNotFoundException, so a new state
    /// needs its text key too.
    /// </summary>
    private static readonly Dictionary<AutostartAlogirthmState, string> StateStrings = new()
    {
        [AutostartAlogirthmState.IDLE] = "labs_autostart_idle",
        [AutostartAlogirthmState.PRELIM] = "labs_autostart_checking",
        [AutostartAlogirthmState.READY] = "labs_autostart_looking",
        [AutostartAlogirthmState.ROUTINE] = "labs_autostart_routine",
        [AutostartAlogirthmState.COMPLETED] = "labs_autostart_complete",
    };

    public AutostartAlgorithmStateBehaviour() => InitializeComponent();

    public void SetStateText(AutostartAlogirthmState state)
    {
        StateText.Text = Texts.Get(StateStrings[state]);
        Face.Classes.Set("running", state == AutostartAlogirthmState.ROUTINE);
    }
}
