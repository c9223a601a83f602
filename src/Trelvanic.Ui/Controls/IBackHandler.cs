namespace Trelvanic.Ui.Controls;

/// <summary>A component that takes over the back key, because its screen has something to finish before it is left.</summary>
public interface IBackHandler
{
    void GoToPreviousScene();
}
