/*
 * Supplies the two power modes to the shared drop-down, where their order matters: ValueOf casts
 * the mode to an index and Write sends the index, 0 for off and 1 for hibernating.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;

namespace Trelvanic.Ui.Settings;

/// <summary>The power mode: off or hibernating.</summary>
public sealed class SensorPowerModeHandler : SensorChoiceHandler
{
    protected override string Label => Texts.Get("settings_power");

    protected override IEnumerable<string> Entries => [Texts.Get("settings_power_off"), Texts.Get("settings_power_hibernate")];

    protected override int ValueOf(int syncId, SensorPowerMode powerMode) => (int)powerMode;

    protected override void Write(TrelvanicConfigure configure, int value) => configure.WritePowerMode(value);
}
