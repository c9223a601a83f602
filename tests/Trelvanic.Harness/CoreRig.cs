/*
 * Boots the app's controller, localisation and boot manager without a window by handing itself to
 * the controller. The constructor steps the loop until Home is the active screen. From then on a
 * screen change only records a name at the start of the next frame, and a popup is a list entry
 * that waits for AnswerPopup.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>The booted app without a window: its screens are only names, and its popups a list.</summary>
public class CoreRig : Rig, IScreenLoader, IPopupCanvas, IDisplay
{
    public CoreRig(Phone? phone = null) : base(phone)
    {
        App = Add(new AppController(Phone.Services, this, this));
        Add(new LocalisationManager(Phone)).Init(new JsonLocalisationData(Phone.SystemLanguage, Phone));
        // Only reading the property matters here, as its value is dropped.
        _ = BootManager.Instance;
        StepUntil(() => ActiveScreenName == SceneNames.Home);
    }

    public AppController App { get; }

    public string ActiveScreenName { get; private set; } = SceneNames.Loading;

    public List<string> LoadedScreens { get; } = [];

    /// <summary>The open popups, oldest first.</summary>
    public List<(string Text, Action<bool> Answer)> Popups { get; } = [];

    public ScreenOrientation RequestedOrientation { get; set; }

    public Rotations AllowedRotations { get; set; }

    IPopupCanvas IScreenLoader.Canvas => this;

    /// <summary>Brings a component to life on the current screen.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Create();
        // A fault logged during creation fails the test here, at the component that caused it.
        Log.ThrowOnFaults();
        return component;
    }

    /// <summary>Switches screens as the app does, which destroys the components that were added.</summary>
    public void SwitchTo(string screen)
    {
        App.SwitchScene(screen);
        StepUntil(() => !App.IsSwitchingScene);
    }

    /// <summary>
    /// Answers the newest popup, and throws if none is open.
    /// </summary>
    public void AnswerPopup(bool yes = true)
    {
        var popup = Popups[^1];
        // It leaves the list before its answer runs, because the answer may open another popup.
        Popups.RemoveAt(Popups.Count - 1);
        popup.Answer(yes);
    }

    /// <summary>
    /// The name changes before the callback runs, so the callback already sees the new screen. Null
    /// tells it that loading succeeded.
    /// </summary>
    void IScreenLoader.Load(string name, Action<Exception?> finished) => Loop.AtStartOfNextFrame(() =>
    {
        Loop.DestroyScreenComponents();
        Popups.Clear();
        LoadedScreens.Add(ActiveScreenName = name);
        finished(null);
    });

    IOpenPopup IPopupCanvas.ShowNotice(string text, Action? closed) => Open((text, _ => closed?.Invoke()));

    IOpenPopup IPopupCanvas.ShowQuestion(string text, Action<bool>? answered) => Open((text, yes => answered?.Invoke(yes)));

    private Withdrawal Open((string Text, Action<bool> Answer) popup)
    {
        Popups.Add(popup);
        // Withdrawing a popup that was already answered or cleared does nothing.
        return new Withdrawal(() => Popups.Remove(popup));
    }

    private sealed class Withdrawal(Action withdraw) : IOpenPopup
    {
        public void Withdraw() => withdraw();
    }
}
