/*
 * Shows a message with a single button, whose click raises PostNotifyEvent and then destroys the
 * popup.
 */
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls.Popups;

public delegate void NotifyEvent();

/// <summary>A message that the user acknowledges.</summary>
public sealed class NotifyPanelBehaviour() : MessagePopup("ok", declineKey: null), IOpenPopup
{
    public event NotifyEvent? PostNotifyEvent;

    public void ClosePanel()
    {
        PostNotifyEvent?.Invoke();
        Destroy();
    }

    public void Withdraw()
    {
        PostNotifyEvent = null;
        Destroy();
    }

    /// <summary>
    /// The value carries nothing here: without a decline key the second button is hidden, and both
    /// lead to ClosePanel.
    /// </summary>
    protected override void Answer(bool accepted) => ClosePanel();

    protected override void OnDestroyed() => PostNotifyEvent = null;
}
