using Avalonia;
using Avalonia.Controls;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Composition;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Desktop;

/// <summary>The one window. It boots the app on the platform that it is given, and tears the app down when it closes.</summary>
public sealed class MainWindow : Window
{
    public const string AppTitle = "Trelvanic";

    public static readonly PixelSize SmallestSize = new(320, 320);

    private readonly FrameLoop loop;
    private readonly KeyboardInput keyboard;

    public MainWindow(FrameLoop loop, PlatformServices platform, PixelSize size)
    {
        this.loop = loop;
        Title = AppTitle;
        (Width, Height) = (size.Width, size.Height);
        (MinWidth, MinHeight) = (SmallestSize.Width, SmallestSize.Height);

        var stage = new Stage();
        Content = stage;
        keyboard = new KeyboardInput(this);
        Loader = new ScreenLoader(stage, keyboard, platform);

        new AppController(platform, stage, Loader).Create();
        _ = BootManager.Instance;
    }

    public ScreenLoader Loader { get; }

    /// <summary>A screen to open as soon as the home screen is up.</summary>
    public string? FirstScreen { get; set; }

    public void RunFrame()
    {
        keyboard.BeginFrame();
        loop.Tick();

        if (FirstScreen is { } screen && Loader.Current is { } home)
        {
            FirstScreen = null;
            home.Navigation.GoToScene(screen);
        }
    }

    protected override void OnPropertyChanged(AvaloniaPropertyChangedEventArgs change)
    {
        base.OnPropertyChanged(change);
        if (change.Property == WindowStateProperty)
            loop.SetPaused(WindowState == WindowState.Minimized);
    }

    protected override void OnClosing(WindowClosingEventArgs e)
    {
        TearDown();
        base.OnClosing(e);
    }

    // A window that is destroyed without being asked to close, as by a lost display, is closed without OnClosing.
    protected override void OnClosed(EventArgs e)
    {
        TearDown();
        base.OnClosed(e);
    }

    /// <summary>Ends the app in order: the screen first, saving what it must, then what outlives screens.</summary>
    public void TearDown()
    {
        if (loop.HasQuit)
            return;

        loop.Quit();
        Loader.Dispose();
    }
}
