using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Sensors.Scanning;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>The testers' screen: a console of the devices in range and the keys held down, beside the Bluetooth log.</summary>
public sealed partial class DebugConsoleController : UiComponent
{
    private BluetoothShutterScanManager scanner = null!;
    private IInput input = null!;
    private ISleepInhibitor sleep = null!;

    public DebugConsoleController() => InitializeComponent();

    [Inject]
    public void Init(ILocalDataManager manager, IJumpReceiver receiver)
    {
        receiver.SetScoringMode(false);
        receiver.SwitchListeningMode(true);
    }

    [Inject]
    public void Init(BluetoothShutterScanManager shutterScanner, IInput keys, ISleepInhibitor sleepInhibitor) =>
        (scanner, input, sleep) = (shutterScanner, keys, sleepInhibitor);

    public void WriteToConsole(string message)
    {
        NothingHeard.IsVisible = false;
        Console.Append(message);
    }

    protected override void OnCreated()
    {
        Listen(() => sleep.NeverSleep = true, () => sleep.NeverSleep = false);
        Listen(() => scanner.OnMessageToPrint += WriteToConsole, () => scanner.OnMessageToPrint -= WriteToConsole);
        Listen(() => Stage.CanvasResized += ArrangePanes, () => Stage.CanvasResized -= ArrangePanes);
        ArrangePanes();
    }

    protected override void OnFirstFrame() => StartCoroutine(HeldKeys.PrintKeysPressed(input, WriteToConsole));

    private void ArrangePanes() => Panes.Columns = Stage.IsPortrait ? 1 : 2;
}
