using Avalonia;
using Avalonia.Controls;
using Avalonia.Headless;
using Avalonia.Media.Imaging;
using Avalonia.Platform;
using Avalonia.Threading;
using Avalonia.VisualTree;
using Trelvanic.Core.Shell;
using Trelvanic.Desktop;
using Trelvanic.Ui.Composition;

namespace Trelvanic.Harness;

/// <summary>The whole app in a headless window, booted to its home screen. Needs Avalonia's thread.</summary>
public partial class AppRig : Rig
{
    public static readonly PixelSize Landscape = new(1280, 720);
    public static readonly PixelSize Portrait = new(540, 960);

    private bool hasEnded;

    public AppRig(Phone? phone = null, PixelSize? size = null) : base(phone)
    {
        Window = new MainWindow(Loop, Phone.Services, size ?? Landscape);
        Window.Show();
        StepUntil(() => Screen == SceneNames.Home);
    }

    public MainWindow Window { get; }

    public string Screen => Window.Loader.ActiveScreenName;

    /// <summary>Opens a screen as if it were chosen on the home screen.</summary>
    public void Open(string screen)
    {
        AppController.Instance.SwitchScene(screen);
        Settle();
    }

    /// <summary>Shows a control as a screen of its own.</summary>
    public T Show<T>(T control, IInstaller? installer = null) where T : Control
    {
        Window.Loader.Show(typeof(T).Name, new ScreenRecipe(installer, () => control));
        StepFrames(2);
        return control;
    }

    /// <summary>A service of the current screen.</summary>
    public T Service<T>() where T : notnull => Window.Loader.Scope!.Get<T>();

    /// <summary>The visible controls of a type, in drawing order.</summary>
    public List<T> All<T>(Visual? within = null)
    {
        Dispatcher.UIThread.RunJobs();
        return [.. (within ?? Window).GetSelfAndVisualDescendants().Where(visual => visual.IsEffectivelyVisible).OfType<T>()];
    }

    /// <summary>The topmost visible control of that name.</summary>
    public Control Find(string name, Visual? within = null) => Find<Control>(name, within);

    /// <inheritdoc cref="Find(string, Visual?)"/>
    public T Find<T>(string name, Visual? within = null) where T : Control =>
        All<T>(within).FindLast(control => control.Name == name)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} named {name} is visible on {Screen}.");

    public bool IsShown(string name) => All<Control>().Exists(control => control.Name == name);

    /// <summary>The texts that a user can read.</summary>
    public List<string> Texts(Visual? within = null) =>
        [.. All<TextBlock>(within).Select(block => block.Text ?? "").Where(text => text != "")];

    public string TextOf(string name, Visual? within = null) => string.Join(' ', Texts(Find(name, within)));

    public void Resize(PixelSize size)
    {
        (Window.Width, Window.Height) = (size.Width, size.Height);
        StepFrames(2);
    }

    public void Minimise() => Window.WindowState = WindowState.Minimized;

    public void Restore() => Window.WindowState = WindowState.Normal;

    public void SavePicture(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var picture = Window.CaptureRenderedFrame()!;
        using var file = File.Create(path);
        picture.Save(file, new PngBitmapEncoderOptions());
    }

    /// <summary>Steps two frames, and on until no screen change is under way.</summary>
    public void Settle()
    {
        StepFrames(2);
        StepUntil(() => !AppController.Instance.IsSwitchingScene);
    }

    public override void Quit()
    {
        if (!hasEnded)
            Window.Close();
    }

    /// <summary>Ends the app as a kill or a power cut would: none of its teardown runs, and its files stay as they are.</summary>
    public void Kill()
    {
        hasEnded = true;
        Log.Dispose();
    }

    /// <summary>Destroys the window without asking it to close, as a lost display does, and with it the app.</summary>
    public void DestroyWindow()
    {
        // What the X11 backend calls on DestroyNotify. Avalonia keeps it to itself.
        var closed = (Action)typeof(ITopLevelImpl).GetProperty("Closed")!.GetValue(Window.PlatformImpl)!;
        closed();
        Dispatcher.UIThread.RunJobs();

        // The process ends with its last window, so nothing else is closed either.
        hasEnded = true;
    }

    protected override void RunFrame()
    {
        Dispatcher.UIThread.RunJobs();
        Window.RunFrame();
        Window.UpdateLayout();
    }
}
