using Trelvanic.Core.Localisation;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Controls.Popups;

/// <summary>What the three kinds of popup share: a message above one or two buttons.</summary>
public abstract partial class MessagePopup : AnchoredElement
{
    protected MessagePopup(string acceptKey, string? declineKey)
    {
        InitializeComponent();
        PopupAccept.Content = Texts.Get(acceptKey);
        PopupAccept.Click += (_, _) => Answer(true);
        PopupDecline.IsVisible = declineKey is not null;
        PopupDecline.Content = declineKey is null ? null : Texts.Get(declineKey);
        PopupDecline.Click += (_, _) => Answer(false);
    }

    public void UpdateNotifyText(string text) => PopupText.Text = text;

    public void SwitchOrientation() => UpdateAnchors();

    protected abstract void Answer(bool accepted);

    // Enter must answer the popup rather than press a button behind it, and must not be the way to lose something.
    protected override void OnFirstFrame() => (PopupDecline.IsVisible ? PopupDecline : PopupAccept).Focus();
}
