namespace Trelvanic.Core.Shell;

/// <summary>A screen cannot be opened, for a reason that the user can act on. The message is shown to them.</summary>
/// <param name="remedy">
/// What the app can do about it, if the user agrees: the message is then a yes/no question. The screen opens if it returns
/// true.
/// </param>
public sealed class ScreenUnavailableException(string explanation, Exception? cause = null, Func<bool>? remedy = null)
    : Exception(explanation, cause)
{
    public Func<bool>? Remedy => remedy;
}
