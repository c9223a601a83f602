namespace Trelvanic.Ui.Tests.Competition;

/// <summary>The ways in which a coach presses the session button.</summary>
public enum Starter
{
    Button,
    Remote,
    Clicker,
}
