namespace Trelvanic.Engine.Platform;

/// <summary>The modal popups of one screen. They go with it, unanswered.</summary>
public interface IPopupCanvas
{
    void ShowNotice(string text, Action? closed);

    void ShowQuestion(string text, Action<bool>? answered);
}
