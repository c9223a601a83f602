namespace Trelvanic.Engine.Platform;

/// <summary>A popup on the screen, which the app can take back unanswered once what it says is no longer true.</summary>
public interface IOpenPopup
{
    /// <summary>Closes the popup without running its action. A popup that is closed already stays so.</summary>
    void Withdraw();
}
