using Avalonia.Controls;
using Avalonia.Markup.Xaml;

namespace Trelvanic.Ui.Theme;

/// <summary>The sizes that small texts take in a portrait column of a wide window.</summary>
public sealed class ColumnTexts : ResourceDictionary
{
    public ColumnTexts() => AvaloniaXamlLoader.Load(this);
}
