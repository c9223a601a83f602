namespace Trelvanic.Engine.Platform;

/// <summary>The modal popups of one screen. They go with it, unanswered.</summary>
public interface IPopupCanvas
{
    IOpenPopup ShowNotice(string text, Action? closed);

    IOpenPopup ShowQuestion(string text, Action<bool>? answered);
}
