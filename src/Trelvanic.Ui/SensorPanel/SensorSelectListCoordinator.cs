/*
 * Stands between the list widget and the selection logic: sensors, their order and the orientation
 * go down to the widget, while opening, closing and picks go up as events. IsSynchro must be set
 * before Init, which copies it to the widget once. ExpandList and CollapseList announce the change
 * before they move the widget, so that listeners have already switched the receiver when the rows
 * appear or vanish.
 */
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>Opens and closes the sensor list. While it is open every sensor is shown live, not only the followed ones.</summary>
public sealed class SensorSelectListCoordinator : UiComponent
{
    public SensorSelectListCoordinator() => Content = trampolineListWidget;

    /// <summary>
    /// True when the list opens, false when it closes. It is raised before IsListOpen changes, so a
    /// handler still reads the old value there.
    /// </summary>
    public event Action<bool>? OnIsActiveChanged;

    /// <summary>The user has picked a row.</summary>
    public event Action<SensorActivity>? OnSensorSelected;

    public TrampolineSensorScrollingList trampolineListWidget { get; } = new();

    public bool IsSynchro { get; set; }

    public bool IsListOpen { get; private set; }

    /// <summary>
    /// Assigning a list hands it to the widget at once. ExpandList and CollapseList switch just the
    /// sensors in here on or off.
    /// </summary>
    public List<SensorActivity> SensorsAvailable
    {
        get;
        set
        {
            Log.Info($"SensorsAvailableUpdated, count = {field.Count}");
            field = value;
            trampolineListWidget.UpdateSensorsDisplayed(value);
        }
    } = [];

    public void Init()
    {
        Log.Info("SensorSelectListCoordinator waking up...");
        trampolineListWidget.IsSynchro = IsSynchro;
        trampolineListWidget.Init();
        RefreshList();
        Listen(
            () => trampolineListWidget.SensorSelectionChanged += ForwardPick,
            () => trampolineListWidget.SensorSelectionChanged -= ForwardPick);
    }

    public void RefreshList() => trampolineListWidget.RefreshSensorList(SensorsAvailable);

    public void SortList(List<SensorActivity> sorted) => trampolineListWidget.SortSensorList(sorted);

    public void UpdateOrientation(ScreenOrientation orientation) => trampolineListWidget.OnOrientationChanged(orientation);

    public void ExpandList()
    {
        Log.Info("Expand sensor list");
        OnIsActiveChanged?.Invoke(true);
        trampolineListWidget.Expand();
        foreach (var sensor in SensorsAvailable)
            sensor.IsReceivingJumpData = true;
        IsListOpen = true;
    }

    public void CollapseList()
    {
        Log.Info("Collapse sensor list");
        OnIsActiveChanged?.Invoke(false);
        trampolineListWidget.Collapse();
        // The followed sensors keep receiving, since the status icons go on showing them while the
        // list is closed.
        foreach (var sensor in SensorsAvailable.Where(sensor => !sensor.IsCurrentlySelected))
            sensor.IsReceivingJumpData = false;
        IsListOpen = false;
    }

    private void ForwardPick(SensorActivity sensor) => OnSensorSelected?.Invoke(sensor);
}
