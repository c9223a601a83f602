using Avalonia.Media;

namespace Trelvanic.Ui.Theme;

/// <summary>How one kind of text looks in the title bar.</summary>
public sealed record TitleStyle(FontWeight Weight, double Size, IBrush Brush);
