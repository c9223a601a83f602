/*
 * Lets the user pick the radio's scan mode, stores the choice, and passes it on when the receiver
 * is a BluetoothScanManager. The preferences must be injected before Init gets the receiver, since
 * that reads the stored mode. Where no AppUpdateVersion key exists, the stored mode goes through
 * ConvertOnce first. The user's picks and the stored mode are both applied through
 * SetBluetoothScanMode.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Sensors.Scanning;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The choice of how eagerly the radio scans.</summary>
public sealed partial class ScanModePanel : UiComponent
{
    private const int LastSdkWithReversedModes = 30;

    private IPreferences preferences = null!;
    private IJumpReceiver? jumpReceiver;

    public ScanModePanel() => InitializeComponent();

    /// <summary>False for a screen that must leave the radio's scan mode as it is.</summary>
    public bool HasDropdown { get => scanModeDropdown.IsVisible; init => scanModeDropdown.IsVisible = value; }

    [Inject]
    public void Init(IPreferences storedSettings) => preferences = storedSettings;

    public void Init(IJumpReceiver receiver)
    {
        jumpReceiver = receiver;
        if (!HasDropdown)
        {
            Log.Info("Could not set scan mode - unavailable for this scene");
            return;
        }

        Log.Info("Setting scan mode");
        // This selection stays if the stored value turns out to be no defined mode.
        scanModeDropdown.SelectedIndex = (int)ScanMode.LowPower;
        var stored = preferences.GetInt(SidebarPreferences.ScanMode);
        if (preferences.HasKey(SidebarPreferences.AppUpdateVersion))
            ShowAndApply(stored);
        else
            ConvertOnce(stored);

        // Subscribed last, so that the selections made above do not store and apply a mode through
        // this handler as well.
        scanModeDropdown.SelectionChanged += (_, _) => SetBluetoothScanMode(scanModeDropdown.SelectedIndex);
    }

    public void SetBluetoothScanMode(int value)
    {
        Log.Info($"SetBluetoothScanMode: {value}");
        // Stored before the receiver is looked at, so the choice is kept even when there is no
        // Bluetooth scanner to adjust.
        preferences.SetInt(SidebarPreferences.ScanMode, value);
        if (jumpReceiver is not BluetoothScanManager scanner)
            return;

        if (Enum.IsDefined((ScanMode)value))
            scanner.AdjustScanMode((ScanMode)value);
        else
            Log.Error("SetBluetoothScanMode, invalid option selected fom dropdown");
    }

    // Earlier versions listed the modes the other way round.
    private void ConvertOnce(int stored)
    {
        // A stored 2 becomes 0, 1 stays 1, and anything else, 0 included, becomes 2.
        if (AppController.getSDKInt() <= LastSdkWithReversedModes)
            ShowAndApply(stored switch { 2 => 0, 1 => 1, _ => 2 });
        // The presence of this key, not its value, marks the conversion as done. A second run
        // would swap 0 and 2 back.
        preferences.SetInt(SidebarPreferences.AppUpdateVersion, 1);
    }

    private void ShowAndApply(int value)
    {
        if (Enum.IsDefined((ScanMode)value))
            scanModeDropdown.SelectedIndex = value;
        SetBluetoothScanMode(value);
    }
}
