/*
 * Mirrors one sensor setting in a drop-down and writes the user's choice back. After Init, each
 * configuration read passes through ValueOf to the selected index, and each choice passes through
 * Write to the sensor. A failed write puts back the values that the writer holds. Both directions
 * end in SelectionChanged, and isShowingSensorsValue tells them apart, so a value that is merely
 * shown is not written again.
 */
using Avalonia.Automation;
using Avalonia.Controls;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Settings;

/// <summary>A drop-down for one value of a sensor's configuration. An entry's index is the value that is written.</summary>
public abstract class SensorChoiceHandler : UiComponent
{
    private readonly ComboBox dropDown = new();
    private TrelvanicConfigure? writer;
    private bool isShowingSensorsValue;

    protected SensorChoiceHandler()
    {
        Content = dropDown;
        dropDown.SelectionChanged += (_, _) => HandleChoice();
    }

    protected abstract string Label { get; }

    protected abstract IEnumerable<string> Entries { get; }

    public void Init(IConfigure configure)
    {
        // Null for any other kind of IConfigure: the drop-down then shows values but writes none.
        writer = configure as TrelvanicConfigure;
        dropDown.ItemsSource = Entries.ToList();
        dropDown.PlaceholderText = Texts.Get("settings_value_unknown");
        AutomationProperties.SetName(dropDown, Label);

        Listen(() => configure.OnSensorConfigRead += Show, () => configure.OnSensorConfigRead -= Show);
        if (writer is { } gatt)
            Listen(() => gatt.OnConfigWriteFailed += Revert, () => gatt.OnConfigWriteFailed -= Revert);
    }

    protected abstract int ValueOf(int syncId, SensorPowerMode powerMode);

    protected abstract void Write(TrelvanicConfigure configure, int value);

    private void Show(int syncId, SensorPowerMode powerMode)
    {
        var value = ValueOf(syncId, powerMode);
        isShowingSensorsValue = true;
        // A value past the last entry selects nothing: of 16 entries, value 15 picks the last and
        // 16 gives -1.
        dropDown.SelectedIndex = value < dropDown.ItemCount ? value : -1;
        isShowingSensorsValue = false;
    }

    // A refusal comes while the drop-down is still making its choice, and it takes no other until it has finished.
    private void Revert(WriteFailure failure) => Loop.AtEndOfFrame(() => Show(writer!.syncID, writer.powerMode));

    private void HandleChoice()
    {
        if (!isShowingSensorsValue && dropDown.SelectedIndex >= 0 && writer is not null)
            Write(writer, dropDown.SelectedIndex);
    }
}
