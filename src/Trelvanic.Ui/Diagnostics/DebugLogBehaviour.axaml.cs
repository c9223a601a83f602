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
        PlayPause.Content = pauseText;
        PlayPause.Click += (_, _) => ToggleLogs();
        ClearLog.Click += (_, _) => ClearLogs();
    }

    public void ToggleLogs()
    {
        playing = !playing;
        PlayPause.Content = playing ? pauseText : playText;
        LogList.EnableLog = playing;
    }

    public void ClearLogs() => LogList.ClearAllLogs();
}
