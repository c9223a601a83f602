using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Ui.Controls.Toggles;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>What a row of the sensor list is made from.</summary>
/// <param name="sensorNumber">The row's position when it was added, counted from 1.</param>
public sealed record TrampolineLabelData(
    SensorActivity sensorDetails,
    bool isDisplaySynchro,
    int sensorNumber,
    ToggleGroupHandler toggleGroupHandler,
    Action<SensorActivity> OnTrampolineSensorSelected);
