using Material.Icons;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>The in-app log list with its two buttons.</summary>
public sealed partial class DebugLogBehaviour : UiComponent
{
    private const string playText = "Play";
    private const string pauseText = "Pause";

    private bool playing = true;

    public DebugLogBehaviour()
    {
        InitializeComponent();
        ShowNextAction();
        PlayPause.Click += (_, _) => ToggleLogs();
        ClearLog.Click += (_, _) => ClearLogs();
    }

    public void ToggleLogs()
    {
        playing = !playing;
        ShowNextAction();
        LogList.EnableLog = playing;
    }

    public void ClearLogs() => LogList.ClearAllLogs();

    private void ShowNextAction() => (PlayPauseLabel.Kind, PlayPauseLabel.Text) =
        playing ? (MaterialIconKind.Pause, pauseText) : (MaterialIconKind.Play, playText);
}
