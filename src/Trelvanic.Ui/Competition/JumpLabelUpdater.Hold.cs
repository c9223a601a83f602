using Avalonia.Input;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Competition;

// Holding a row asks for the routine to end with its jump.
public sealed partial class JumpLabelUpdater
{
    private int SequenceNumber => LabelData?.SequenceNumber ?? 0;

    protected override void OnPointerPressed(PointerPressedEventArgs e)
    {
        base.OnPointerPressed(e);
        if (!e.Properties.IsLeftButtonPressed)
            return;

        Log.Info($"JumpLabelUpdater: Hold start detected for label with Seq Num #{SequenceNumber}");
        Classes.Set("pressed", true);
    }

    // The pointer is lost on its release, and also when a swipe takes it over.
    protected override void OnPointerCaptureLost(PointerCaptureLostEventArgs e)
    {
        base.OnPointerCaptureLost(e);
        EndPress();
    }

    private void EndPress()
    {
        if (Classes.Remove("pressed"))
            Log.Info($"JumpLabelUpdater: Hold end detected for label with Seq Num #{SequenceNumber}");
    }

    private void HandleHeld()
    {
        Log.Info("Held time reached");
        if (LabelData is null || !Classes.Contains("pressed"))
            return;

        Log.Info($"JumpLabelUpdater: Marking label with Seq Num #{SequenceNumber} as end of routine");
        OnMarkedAsRoutineEnd?.Invoke(LabelData);
    }
}
