/*
 * Keeps at most one screen alive and owns its scope. Load waits for the next frame, looks the name
 * up and runs Show, then reports null or the exception; Show can also be called directly, and then
 * lets its exceptions through. Show unloads the old screen first, then installs the services, and
 * only then builds the root control, injects it and puts it on the stage.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Composition;

/// <summary>Tears the current screen down, composes the next one and puts it on the stage.</summary>
public sealed class ScreenLoader : IScreenLoader, IDisposable
{
    private readonly Stage stage;
    private readonly Dictionary<Type, object> appServices;

    public ScreenLoader(Stage stage, IInput input, PlatformServices platform)
    {
        this.stage = stage;
        // Each platform service is filed under its property's declared type, which is the type
        // that screens ask for, so no two properties may share one.
        appServices = typeof(PlatformServices).GetProperties()
            .ToDictionary(service => service.PropertyType, service => service.GetValue(platform)!);
        appServices[typeof(PlatformServices)] = platform;
        appServices[typeof(IInput)] = input;
        appServices[typeof(IDisplay)] = stage;
        appServices[typeof(IScreenLoader)] = this;
    }

    public string ActiveScreenName { get; private set; } = SceneNames.Loading;

    public ScreenScope? Scope { get; private set; }

    public ScreenCanvas? Current { get; private set; }

    public IPopupCanvas? Canvas => Current?.Popups;

    public void Load(string name, Action<Exception?> finished) =>
        FrameLoop.Instance.AtStartOfNextFrame(() => finished(TryShow(name, () => ScreenCatalog.Find(name))));

    /// <summary>Shows a screen that is not in the catalogue, at once.</summary>
    public void Show(string name, ScreenRecipe recipe)
    {
        Unload();
        ActiveScreenName = name;
        Scope = new ScreenScope(appServices, recipe.Installer);
        Scope.Install();
        Current = Scope.Inject(new ScreenCanvas(recipe.Build()));
        stage.Layers.Children.Add(Current);
    }

    public void Dispose() => Unload();

    private Exception? TryShow(string name, Func<ScreenRecipe> recipe)
    {
        try
        {
            Show(name, recipe());
            return null;
        }
        catch (Exception failure)
        {
            // Clears away whatever Show had put up before it failed, so a failed load leaves an
            // empty stage and no scope.
            Unload();
            return failure;
        }
    }

    // Components go before the services, so that they can still store what they hold.
    private void Unload()
    {
        FrameLoop.Instance.DestroyScreenComponents();
        stage.Layers.Children.Clear();
        Scope?.Dispose();
        (Current, Scope) = (null, null);
    }
}
