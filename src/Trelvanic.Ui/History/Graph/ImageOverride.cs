using Avalonia.Media;

namespace Trelvanic.Ui.History.Graph;

/// <summary>A picture for the legend to show beside the line of that name.</summary>
public sealed record ImageOverride(IImageBrushSource Image, string category = "");
