/*
 * Keeps the scrolling rows of sensors and opens and closes the sheet they lie on. Init takes the
 * toggle group's limit from IsSynchro, so that property has to be set before it. RefreshSensorList
 * builds the rows anew, UpdateSensorsDisplayed only adds missing ones, and SortSensorList moves
 * rows without making any. The rows share toggleGroupHandler, and sensorsInList has to be cleared
 * and filled along with them.
 */
using Avalonia.Controls;
using Trelvanic.Core;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls.Labels;
using Trelvanic.Ui.Controls.Lists;
using Trelvanic.Ui.Controls.Toggles;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>One row for every sensor that was heard. A sensor that is gone keeps its row, at the end.</summary>
public sealed class TrampolineSensorScrollingList : ScrollingLabelList<TrampolineLabelData>
{
    private const double landscapeTemplateHeight = 116;
    private const double potraitTemplateHeight = 125;

    private readonly ToggleGroupHandler toggleGroupHandler = new();
    /// <summary>
    /// Addresses of the sensors that have a row, by which UpdateSensorsDisplayed knows what to
    /// skip.
    /// </summary>
    private readonly List<string> sensorsInList = [];
    private readonly TextBlock emptyHint = new() { Classes = { "empty" } };
    private double rowHeight = potraitTemplateHeight;
    private bool isExpanded;

    public TrampolineSensorScrollingList() : base(() => new TrampolineSensorLabelUpdater())
    {
        Localised.SetText(emptyHint, "sensor_list_empty");
        // An Avalonia control can have only one parent, so contentScrollRect must be let go as
        // Content before the new panel can take it.
        Content = null;
        Content = new Panel { Children = { contentScrollRect, emptyHint } };
    }

    public event Action<SensorActivity>? SensorSelectionChanged;

    public bool IsSynchro { get; set; }

    /// <summary>The sheet that the list is on.</summary>
    public SlideInPanel? popupAnimator { get; set; }

    /// <summary>Shown while the details of any row are folded out.</summary>
    public Control? bluetoothDetail { get; set; }

    /// <summary>
    /// A new list on each read, so rows can change places in the panel while a caller walks through
    /// it.
    /// </summary>
    private List<TrampolineSensorLabelUpdater> SensorRows => [.. Rows.Cast<TrampolineSensorLabelUpdater>()];

    public override void Init()
    {
        base.Init();
        toggleGroupHandler.maxEnable = IsSynchro ? CommonConstants.SYNCHRO_MAX_SENSORS : CommonConstants.INDIVIDUAL_MAX_SENSORS;
    }

    public void Expand()
    {
        SetExpanded(true);
        popupAnimator?.SlideIn();
        ShowBluetoothDetail();
    }

    public void Collapse()
    {
        SetExpanded(false);
        popupAnimator?.SlideOut();
    }

    public void OnOrientationChanged(ScreenOrientation orientation)
    {
        // Other orientations keep the height last set. It is stored as well as applied, for rows
        // that are added later.
        rowHeight = orientation switch
        {
            ScreenOrientation.Portrait => potraitTemplateHeight,
            ScreenOrientation.LandscapeLeft => landscapeTemplateHeight,
            _ => rowHeight,
        };
        SensorRows.ForEach(row => row.FoldedHeight = rowHeight);
    }

    public void RefreshSensorList(List<SensorActivity> sensors)
    {
        Log.Info("TrampolineSensorScrollingList: RefreshSensorList");
        ClearAllItems();
        toggleGroupHandler.ClearToggles();
        sensorsInList.Clear();
        emptyHint.IsVisible = true;
        AppController.UnloadUnusedAssets();
        foreach (var sensor in sensors.Distinct())
            AddSensorToList(sensor);
    }

    public void UpdateSensorsDisplayed(List<SensorActivity> sensors)
    {
        // The filter runs as the loop goes, so an address that comes twice in sensors gets one
        // row: the first has been stored by the time the second is tested.
        foreach (var sensor in sensors.Where(sensor => !sensorsInList.Contains(sensor.Address)))
        {
            Log.Info($"Adding label {sensor.SensorFriendlyName}");
            AddSensorToList(sensor);
        }
    }

    /// <summary>
    /// Rows whose sensor is not in sorted come last. With rows A, B, C and sorted holding B, A,
    /// first B moves to 0, then A is already at 1 and C at 2.
    /// </summary>
    public void SortSensorList(List<SensorActivity> sorted)
    {
        Log.Info("TrampolineSensorScrollingList: SortSensorList");

        // From the top down, so that a row that has its place is never shifted by a later one.
        foreach (var (index, row) in SensorRows.Select(row => (Index: sorted.IndexOf(row.sensorActivity), Row: row))
            .OrderBy(place => place.Index < 0 ? int.MaxValue : place.Index))
        {
            var address = row.sensorActivity.Address;
            Log.Info($"SortSensorList: Setting label {address} {(index < 0 ? "last sibling" : $"index {index}")}");
            row.SetSiblingIndex(index);
        }
    }

    // A screen can be left with its list open, and the next one must not find its swipes switched off.
    protected override void OnDestroyed()
    {
        // After Collapse swipes are on again, so only a list that is still open has to restore
        // them.
        if (isExpanded)
            AppController.Instance.EnableSwipe = true;
        toggleGroupHandler.ClearToggles();
    }

    private void SetExpanded(bool expanded)
    {
        ResetScroll();
        AppController.Instance.EnableSwipe = !expanded;
        isExpanded = expanded;
        SensorRows.ForEach(row => row.EnableListeners(expanded));
    }

    private void AddSensorToList(SensorActivity sensor)
    {
        Log.Info("TrampolineSensorScrollingList: AddSensorToList");
        // itemCount is read before the row is added, so the first row gets number 1. The cast
        // holds because the factory given to the base constructor makes this type.
        var row = (TrampolineSensorLabelUpdater)AddLabelToList(
            new TrampolineLabelData(sensor, IsSynchro, itemCount + 1, toggleGroupHandler, SensorSelected));
        row.FoldedHeight = rowHeight;
        row.DetailExpansion.OnExpandToggled += ShowBluetoothDetail;
        sensorsInList.Add(sensor.Address);
        emptyHint.IsVisible = false;
        ResetScroll();
    }

    private void SensorSelected(SensorActivity sensor)
    {
        Log.Info("TrampolineSensorScrollingList: SensorSelected");
        SensorSelectionChanged?.Invoke(sensor);
    }

    /// <summary>
    /// Asks all the rows, not just the one toggled, so folding one in keeps the control visible
    /// while another is still open.
    /// </summary>
    private void ShowBluetoothDetail() => bluetoothDetail?.IsVisible = SensorRows.Exists(row => row.DetailExpansion.isExpanded);
}
