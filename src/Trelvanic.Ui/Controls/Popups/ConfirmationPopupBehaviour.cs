/*
 * Asks for OK or Cancel and blocks page swiping from its first frame until an answer. Buttons and
 * public press methods alike end in Answer, which tells the matching subscribers, turns swiping
 * back on and then closes the popup if CloseOnCancel is set.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Controls.Popups;

/// <summary>OK or Cancel. Pages cannot be swiped until it is answered.</summary>
public sealed class ConfirmationPopupBehaviour() : MessagePopup("ok", "cancel")
{
    public event Action? OnConfirm;

    public event Action? OnDecline;

    /// <summary>Whether an answer, either one, also closes the popup.</summary>
    public bool CloseOnCancel { get; set; } = true;

    public void UpdateText(string text) => UpdateNotifyText(text);

    public void DisableCancelButton() => PopupDecline.IsVisible = false;

    public void OkButtonPressed() => Answer(true);

    public void CancelButtonPressed() => Answer(false);

    protected override void Answer(bool accepted)
    {
        (accepted ? OnConfirm : OnDecline)?.Invoke();
        AppController.Instance.EnableSwipe = true;
        if (CloseOnCancel)
            Destroy();
    }

    protected override void OnFirstFrame()
    {
        // The base focuses Cancel, or OK if DisableCancelButton has hidden Cancel by then.
        base.OnFirstFrame();
        AppController.Instance.EnableSwipe = false;
    }

    protected override void OnDestroyed() => OnConfirm = OnDecline = null;
}
