using Avalonia;
using Avalonia.Headless;
using Trelvanic.Desktop;

namespace Trelvanic.Harness;

/// <summary>The app's Avalonia set-up without a display. It really draws, so that pictures can be taken.</summary>
public static class HeadlessApp
{
    public static AppBuilder BuildAvaloniaApp() => AppBuilder.Configure<App>()
        .UseSkia()
        .UseHarfBuzz()
        .WithInterFont()
        .UseHeadless(new AvaloniaHeadlessPlatformOptions { UseHeadlessDrawing = false });
}
