using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Controls;

/// <summary>The title bar: the back button, the title or a message in its place, and the screen's own buttons.</summary>
public partial class TitleHandler : UiComponent
{
    private readonly TitleHandlerDataAsset titleHandlerData = new();
    private Coroutine? timedMessageRoutine;
    private string? customTitle;

    public TitleHandler()
    {
        InitializeComponent();
        Back.Click += (_, _) => ScreenNavigationBehaviour.Of(this).GoToPreviousScene();
        ShowTitle();
    }

    /// <summary>What stands at the right end of the bar.</summary>
    public object? Trailing { get => TrailingSlot.Content; set => TrailingSlot.Content = value; }

    /// <summary>For templates: a badge before <see cref="Trailing"/>, which gives way to a long title.</summary>
    public SimulatedBadge Badge { set => Middle.Children.Add(value); }

    /// <summary>For templates: the key of a fixed title.</summary>
    public string TitleKey { set => SetCustomTitle(Texts.Get(value)); }

    public bool IsInSession
    {
        get;
        set
        {
            field = value;
            if (value)
                ShowTitle();
        }
    }

    public bool IsSynchro
    {
        get;
        set
        {
            field = value;
            ShowTitle();
        }
    }

    public void SetCustomTitle(string title)
    {
        customTitle = title;
        ShowTitle();
    }

    public void SetJumpReceiver(IJumpEventManager receiver) =>
        Listen(() => receiver.OnMissingData += HandleMissingData, () => receiver.OnMissingData -= HandleMissingData);

    public virtual void DisplayTemporaryMessage(string message, int seconds)
    {
        if (timedMessageRoutine is { IsRunning: true })
        {
            Log.Info("TitleHandler, closing earlier temporary message coroutine");
            timedMessageRoutine.Stop();
        }

        Log.Info("TitleHandler, setting temporary message");
        Show(message, titleHandlerData.Message);
        timedMessageRoutine = StartCoroutine(ShowTitleAfter(seconds));
    }

    /// <summary>Shows a notification until something else is shown.</summary>
    public void DisplayCustomMessage(string message) => Show(message, titleHandlerData.Notification);

    private IEnumerable<Wait> ShowTitleAfter(int seconds)
    {
        yield return Wait.Seconds(seconds);
        Log.Info("TitleHandler, closing temporary message");
        ShowTitle();
    }

    private void HandleMissingData(string address, bool isMissing)
    {
        if (isMissing && IsInSession)
            DisplayCustomMessage(Texts.Get("comp_missing_data"));
        else
            ShowTitle();
    }

    private void ShowTitle() =>
        Show(customTitle ?? Texts.Get(IsSynchro ? "comp_synchro_title" : "comp_individual_title"), titleHandlerData.Title);

    private void Show(string text, TitleStyle style) =>
        (Title.Text, Title.FontWeight, Title.FontSize, Title.Foreground) = (text, style.Weight, style.Size, style.Brush);
}
