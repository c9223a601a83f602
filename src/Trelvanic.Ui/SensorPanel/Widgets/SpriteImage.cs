/*
 * Lays a main icon and a smaller corner mark over each other, and redraws both when Show gets a
 * different sprite. Show also looks up the sprite's text for the tooltip and the accessible name.
 * SpriteChanged comes last, so its listeners find Sprite and the picture already up to date.
 */
using Avalonia;
using Avalonia.Automation;
using Avalonia.Controls;
using Avalonia.Layout;
using Trelvanic.Core.Localisation;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>Draws a sprite, and says in its tooltip what it stands for.</summary>
public sealed class SpriteImage : Panel
{
    private readonly Icon icon = new();

    /// <summary>
    /// The negative margins push the mark 16 past the right edge and 12 below the bottom one.
    /// </summary>
    private readonly Icon mark = new()
    {
        Width = 30,
        Height = 30,
        Margin = new Thickness(0, 0, -16, -12),
        HorizontalAlignment = HorizontalAlignment.Right,
        VerticalAlignment = VerticalAlignment.Bottom,
        IsVisible = false,
    };

    public SpriteImage()
    {
        (HorizontalAlignment, VerticalAlignment) = (HorizontalAlignment.Center, VerticalAlignment.Center);
        Children.AddRange([icon, mark]);
    }

    public event Action<Sprite>? SpriteChanged;

    public Sprite? Sprite { get; private set; }

    public void Show(Sprite sprite)
    {
        // Records compare by value, so a new instance with the same four values counts as no
        // change and raises no event.
        if (sprite == Sprite)
            return;

        Sprite = sprite;
        icon.Kind = sprite.Kind;
        icon.Foreground = mark.Foreground = Palette.Brush(sprite.BrushKey);
        mark.Kind = sprite.Mark ?? default;
        mark.IsVisible = sprite.Mark is not null;

        var text = Texts.Get(sprite.TextKey);
        ToolTip.SetTip(this, text);
        AutomationProperties.SetName(this, text);
        SpriteChanged?.Invoke(sprite);
    }
}
