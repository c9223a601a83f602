/*
 * Looks up the brushes for the title bar's text styles when an instance is made, so the theme must
 * be loaded by then, or Palette.Brush throws.
 */
using Avalonia.Media;

namespace Trelvanic.Ui.Theme;

/// <summary>The three voices of the title bar.</summary>
public sealed class TitleHandlerDataAsset
{
    public TitleStyle Title { get; } = new(FontWeight.Bold, 48, Palette.Brush("OnDarkBrush"));

    public TitleStyle Message { get; } = new(FontWeight.Medium, 40, Palette.Brush("OnDarkMutedBrush"));

    public TitleStyle Notification { get; } = new(FontWeight.SemiBold, 40, Palette.Brush("BadgeBrush"));
}
