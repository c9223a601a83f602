/*
 * Holds the state of the sensor panel and ties the receiver, the list, the status icons and the
 * sidebar together. Init stores these, makes activities from the sensors the receiver knows and
 * then subscribes; from there on events drive it. New records become activities through Adopt, and
 * SortSensors derives the order and the pair flags from them for the list coordinator. Opening the
 * list lets all activities receive jump data, closing it leaves just the selected ones. Set
 * IsSynchro before Init, and call Dispose to drop the handlers and destroy the activities.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>Keeps an activity for every sensor that was heard, orders them for the list, and knows which are followed.</summary>
public sealed partial class SensorSelectLogic : IDisposable
{
    private const int SensorsInPair = 2;

    private readonly Subscriptions subscriptions = new();
    private IJumpReceiver jumpReceiver = null!;
    private ILocalDataManager database = null!;
    private SensorSelectListCoordinator sensorDropdownCoordinator = null!;
    private SensorStatusIconCoordinator sensorIndicatorCoordinator = null!;
    private SidebarManager sidebarManager = null!;
    /// <summary>
    /// The role of the next synchro pick, primary if true. It flips with each such pick and returns
    /// to true when the list opens.
    /// </summary>
    private bool selectingPrimary = true;
    /// <summary>
    /// True from the opening of the list to its closing. A search also makes the receiver listen to
    /// all, but does not set this flag.
    /// </summary>
    private bool isListeningToAll;

    public bool IsSynchro { get; set; }

    /// <summary>
    /// Null if Init was given no title handler; an automatic change of sensor is then not
    /// announced.
    /// </summary>
    public TitleHandler? NotificationToast { get; private set; }

    /// <summary>Every sensor heard on this screen, oldest first.</summary>
    public List<SensorActivity> TrelvanicJumpSensors { get; } = [];

    /// <summary>Those that are not gone, in the order of the list.</summary>
    public List<SensorActivity> ConnectedSortedJumpSensors { get; private set; } = [];

    /// <summary>
    /// A query, not a stored list: each use reads the current states anew.
    /// </summary>
    private IEnumerable<SensorActivity> LiveSensors =>
        TrelvanicJumpSensors.Where(sensor => sensor.CurrentState != SensorActivity.SensorActivityState.DISCONNECTED);

    public void Init(
        IJumpReceiver receiver,
        ILocalDataManager manager,
        SensorSelectListCoordinator coordinator,
        SensorStatusIconCoordinator statusIcon,
        TitleHandler? titleHandler,
        SidebarManager sidebar)
    {
        Log.Info("SensorSelectLogic.Init");
        (jumpReceiver, database, NotificationToast, sidebarManager) = (receiver, manager, titleHandler, sidebar);
        (sensorDropdownCoordinator, sensorIndicatorCoordinator) = (coordinator, statusIcon);
        // The coordinator copies this to its widget in its own Init, so it has to be set first.
        coordinator.IsSynchro = IsSynchro;
        coordinator.Init();
        // Called directly once, since sensors the receiver already knows were found before the
        // handlers are attached.
        OnSensorsFoundUpdated();
        ListenTo(receiver);
        ListenTo(coordinator, sidebar);
        Log.Info("SensorSelectLogic Initialised");
    }

    public void Dispose()
    {
        // Handlers go first, so that a sensor being destroyed can no longer cause a sort.
        subscriptions.Dispose();
        TrelvanicJumpSensors.ForEach(sensor => sensor.Destroy());
        TrelvanicJumpSensors.Clear();
    }

    private void ListenTo(IJumpReceiver receiver)
    {
        subscriptions.Add(
            () => receiver.OnSensorsFoundUpdated += OnSensorsFoundUpdated,
            () => receiver.OnSensorsFoundUpdated -= OnSensorsFoundUpdated);
        subscriptions.Add(
            () => receiver.OnSensorSelected += OnJumpReceiverSelectingSensor,
            () => receiver.OnSensorSelected -= OnJumpReceiverSelectingSensor);
        subscriptions.Add(() => receiver.OnIdle += OnSensorIdleEvent, () => receiver.OnIdle -= OnSensorIdleEvent);
        subscriptions.Add(
            () => receiver.OnSynchroIdReceived += HandleSynchroIdReceived,
            () => receiver.OnSynchroIdReceived -= HandleSynchroIdReceived);
        subscriptions.Add(
            () => receiver.OnSensorDetectionStateChanged += OnSensorDetectionStateChanged,
            () => receiver.OnSensorDetectionStateChanged -= OnSensorDetectionStateChanged);
    }

    private void ListenTo(SensorSelectListCoordinator list, SidebarManager sidebar)
    {
        subscriptions.Add(
            () => list.OnSensorSelected += OnUserSelectingSensor,
            () => list.OnSensorSelected -= OnUserSelectingSensor);
        subscriptions.Add(() => list.OnIsActiveChanged += HandleListExpand, () => list.OnIsActiveChanged -= HandleListExpand);
        subscriptions.Add(
            () => sidebar.OnAutoconnectToggled += HandleAutoconnectToggle,
            () => sidebar.OnAutoconnectToggled -= HandleAutoconnectToggle);
        subscriptions.Add(
            () => sidebar.OnPanelSelectToggled += HandlePanelSelectToggle,
            () => sidebar.OnPanelSelectToggled -= HandlePanelSelectToggle);
    }

    private SensorActivity? Find(string address) => TrelvanicJumpSensors.Find(sensor => sensor.Address == address);

    /// <summary>
    /// Counts the sensors with this id that are not gone. A negative id gives 0, so sensors that
    /// share one are neither a pair nor a conflict, however many there are.
    /// </summary>
    private int CountLive(int syncId) => syncId < 0 ? 0 : LiveSensors.Count(sensor => sensor.SyncId == syncId);

    private void OnSensorsFoundUpdated()
    {
        Log.Info("SensorSelectLogic.OnSensorsFoundUpdated");
        // The copy keeps the loop on a fixed set, even if the receiver's own list changes while
        // activities are being made.
        List<RawSensorData> records = [.. jumpReceiver.KnownSensors];
        Log.Info("sensors copied");
        foreach (var record in records)
        {
            // A sensor that has an activity keeps it, along with its state and handlers. A record
            // with a negative LastSeen gets none.
            if (record.LastSeen < 0 || Find(record.Address) is not null)
            {
                Log.Info($"Ignoring sensor {record.Address}, last seen: {record.LastSeen}");
                continue;
            }

            var sensor = Adopt(new SensorActivity(record));
            sensor.IsCurrentlySelected = jumpReceiver.SelectedSensors.Contains(record);
            // While the list is open a newcomer is live at once; otherwise it is only if it is
            // followed.
            sensor.IsReceivingJumpData = isListeningToAll || sensor.IsCurrentlySelected;
        }

        // The rows come first, so that a new one is sorted along with the others.
        sensorDropdownCoordinator.SensorsAvailable = [.. TrelvanicJumpSensors];
        SortSensors();
    }

    /// <summary>
    /// Records from the receiver and placeholders both enter here, so either kind is initialised
    /// once and sorted again whenever its sort values change. The handler stays in the shared
    /// subscriptions until Dispose.
    /// </summary>
    private SensorActivity Adopt(SensorActivity sensor)
    {
        sensor.Init(database, jumpReceiver);
        subscriptions.Add(
            () => sensor.OnSensorSortValuesChanged += SortSensors,
            () => sensor.OnSensorSortValuesChanged -= SortSensors);
        TrelvanicJumpSensors.Add(sensor);
        return sensor;
    }

    private void SortSensors()
    {
        Log.Info("SensorSelectLogic.SortSensors");
        // Complete pairs come first, since true ranks above false in descending order; after that
        // lower ids come first. The sort is stable, so sensors with equal ids stay oldest first.
        // Live sensors with the ids 7, 3, 5, 3 and -1 end up as 3, 3, -1, 5, 7.
        ConnectedSortedJumpSensors = [.. LiveSensors.OrderByDescending(IsInCompletePair).ThenBy(sensor => sensor.SyncId)];
        foreach (var (index, sensor) in ConnectedSortedJumpSensors.Index())
        {
            sensor.HasPairAvailable = IsInCompletePair(sensor);
            Log.Info($"Sorted sensor {sensor.Address} with SyncId {sensor.SyncId} into position {index + 1}, "
                + $"HasPairAvailable = {sensor.HasPairAvailable}");
        }

        sensorDropdownCoordinator.SortList(ConnectedSortedJumpSensors);

        // Exactly two are needed: a third live sensor with the same id means that none of the
        // three counts as paired.
        bool IsInCompletePair(SensorActivity sensor) => CountLive(sensor.SyncId) == SensorsInPair;
    }

    private void HandleSynchroIdReceived(BluetoothSynchroIdArgument e)
    {
        // An id for an address without an activity is dropped.
        if (Find(e.address) is not { } sensor)
            return;

        Log.Info($"SensorSelectLogic: Setting sensor {e.address} syncID to {e.synchroId} from BluetoothReceiver");
        sensor.SyncId = e.synchroId;
    }

    private void HandleListExpand(bool isExpanded)
    {
        if (isExpanded)
        {
            WarnOfSyncConflicts();
            // Each opening starts with the primary again, even if the last visit ended after a
            // single pick.
            selectingPrimary = true;
        }

        // A search outlasts the list, and finds a bed that returns or was only stored just while all are listened to.
        jumpReceiver.SwitchListeningMode(isExpanded || searchingForSensor);
        // Passes on the state of the list alone. During a search with the list closed the receiver
        // listens to all, yet only the selected activities take jump data.
        OnListeningModeSwitched(isExpanded);
    }

    private void WarnOfSyncConflicts()
    {
        // The ids come from all activities but only live ones are counted, so a sensor that is
        // gone causes no warning. Three live sensors with the id 4 give one popup, and a second id
        // in conflict gives another.
        foreach (var syncId in TrelvanicJumpSensors.Select(sensor => sensor.SyncId).Distinct())
        {
            if (CountLive(syncId) > SensorsInPair)
                AppController.Instance.NotifyUserPopup(Texts.Get("notify_sync_conflict"));
        }
    }

    private void OnListeningModeSwitched(bool listenToAll)
    {
        Log.Info($"SensorSelectLogic.OnListeningModeSwitched {listenToAll}");
        // Kept for later as well: sensors that are adopted or lose their selection afterwards take
        // their setting from it.
        isListeningToAll = listenToAll;
        foreach (var sensor in TrelvanicJumpSensors)
            sensor.IsReceivingJumpData = listenToAll || sensor.IsCurrentlySelected;
        if (listenToAll)
            SortSensors();
    }
}
