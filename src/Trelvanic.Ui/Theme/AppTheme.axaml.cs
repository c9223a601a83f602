using Avalonia.Markup.Xaml;
using Avalonia.Styling;

namespace Trelvanic.Ui.Theme;

/// <summary>Every colour, measure and style of the app.</summary>
public sealed class AppTheme : Styles
{
    public AppTheme() => AvaloniaXamlLoader.Load(this);
}
