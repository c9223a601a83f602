namespace Trelvanic.Core.Shell;

/// <summary>A screen cannot be opened, for a reason that the user can act on. The message is shown to them.</summary>
public sealed class ScreenUnavailableException(string explanation, Exception? cause = null) : Exception(explanation, cause);
