namespace Trelvanic.Ui.Controls.Popups;

public delegate void NotifyEvent();

/// <summary>A message that the user acknowledges.</summary>
public sealed class NotifyPanelBehaviour() : MessagePopup("ok", declineKey: null)
{
    public event NotifyEvent? PostNotifyEvent;

    public void ClosePanel()
    {
        PostNotifyEvent?.Invoke();
        Destroy();
    }

    protected override void Answer(bool accepted) => ClosePanel();

    protected override void OnDestroyed() => PostNotifyEvent = null;
}
