using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines.Live;

/// <summary>The control that starts a routine, as its screen sees it.</summary>
public interface ISessionToggleButton
{
    /// <summary>A routine is to start, or to start again.</summary>
    event Action? SessionStarted;

    /// <summary>The timing before a routine starts (true) or is cancelled (false).</summary>
    event Action<bool>? PreSessionToggled;

    /// <summary>Whether a press during a routine starts it again.</summary>
    bool AllowRestarts { get; set; }

    bool IsCJPModeActive { get; set; }

    void Init(IJumpReceiver jumpReceiver, ILocalDataManager dataManager);

    void StartSession();

    /// <summary>Ends the routine, or else the timing before it.</summary>
    void EndSession();

    void SessionToggleButtonPressed();

    /// <summary>The button itself or the control that draws it, whichever is a <typeparamref name="T"/>.</summary>
    T? GetComponent<T>() where T : class;
}
