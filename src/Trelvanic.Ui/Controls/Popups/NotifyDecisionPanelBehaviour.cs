/*
 * Puts a yes or no question and passes the answer to PostNotifyEvent before destroying itself,
 * while Withdraw closes it unanswered.
 */
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls.Popups;

public delegate void NotifyDecisionEvent(bool answer);

/// <summary>A question that the user answers with yes or no.</summary>
public sealed class NotifyDecisionPanelBehaviour() : MessagePopup("yes", "no"), IOpenPopup
{
    public event NotifyDecisionEvent? PostNotifyEvent;

    public void ClosePanel(bool result)
    {
        PostNotifyEvent?.Invoke(result);
        Destroy();
    }

    public void Withdraw()
    {
        // Cleared before anything else, so that taking the question back reaches no subscriber as
        // an answer.
        PostNotifyEvent = null;
        Destroy();
    }

    protected override void Answer(bool accepted) => ClosePanel(accepted);

    protected override void OnDestroyed() => PostNotifyEvent = null;
}
