/*
 * Binds the view to a timer: Show draws its texts and penalty mark once, then again at each
 * Changed.
 */
using Trelvanic.Core.Routines.Live;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Competition;

/// <summary>Draws the timer that runs before a routine, with its penalty.</summary>
public sealed partial class CJPDisplayView : UiComponent
{
    public CJPDisplayView() => InitializeComponent();

    public void Show(CJPDisplayBehaviour timer)
    {
        Listen(() => timer.Changed += Draw, () => timer.Changed -= Draw);
        // Changed tells only of later changes, so the present state is drawn here.
        Draw();

        void Draw()
        {
            TimerText.Text = timer.TimerText;
            PenaltyText.Text = timer.PenaltyText;
            PenaltyText.Classes.Set("penalised", timer.HasPenalty);
        }
    }
}
