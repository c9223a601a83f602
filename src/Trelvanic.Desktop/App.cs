using Avalonia;
using Avalonia.Styling;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Desktop;

/// <summary>The Avalonia application, which only carries the theme.</summary>
public sealed class App : Application
{
    public override void Initialize()
    {
        Name = MainWindow.AppTitle;
        RequestedThemeVariant = ThemeVariant.Light;
        Styles.Add(new AppTheme());
    }
}
