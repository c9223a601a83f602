using Trelvanic.Engine;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>One line of the in-app log list.</summary>
public sealed record ConsoleLabelData(string message, LogKind type);
