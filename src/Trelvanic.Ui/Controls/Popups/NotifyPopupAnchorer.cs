using Avalonia;
using Avalonia.Controls;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Controls.Popups;

/// <summary>The layer above a screen, with the parents that its popups move between when the screen turns.</summary>
public sealed class NotifyPopupAnchorer : UiComponent, IPopupCanvas
{
    public NotifyPopupAnchorer() => Content = new Panel { Children = { popup_Portrait, popup_Landscape } };

    public Panel popup_Portrait { get; } = new();

    public Panel popup_Landscape { get; } = new();

    /// <summary>The popup layer of the screen that an element is on.</summary>
    public static NotifyPopupAnchorer Of(StyledElement element) => ScreenCanvas.Of(element).Popups;

    /// <summary>Puts a popup above all else on the screen, until it is destroyed.</summary>
    public T Show<T>(T popup) where T : AnchoredElement
    {
        (popup.portraitAnchor, popup.landscapeAnchor) = (popup_Portrait, popup_Landscape);
        popup.MoveTo(Stage.IsPortrait ? popup_Portrait : popup_Landscape);
        return popup;
    }

    public IOpenPopup ShowNotice(string text, Action? closed)
    {
        var popup = Show(new NotifyPanelBehaviour());
        popup.PostNotifyEvent += () => closed?.Invoke();
        popup.UpdateNotifyText(text);
        return popup;
    }

    public IOpenPopup ShowQuestion(string text, Action<bool>? answered)
    {
        var popup = Show(new NotifyDecisionPanelBehaviour());
        popup.PostNotifyEvent += answer => answered?.Invoke(answer);
        popup.UpdateNotifyText(text);
        return popup;
    }
}
