/*
 * Answers a client's questions about sensors from a set of trackers that follows the server's
 * current jump receiver. Opening the connection attaches to that receiver, and each change of data
 * source drops the old trackers and builds new ones. Incoming text is parsed as a request and
 * answered with a list, one sensor's details or an error. Closing undoes the subscriptions and
 * destroys the trackers.
 */
using System.Text.Json;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Portal.Sockets;
using Trelvanic.Portal.Wire;
using SensorData = Trelvanic.Portal.Wire.SensorData;

namespace Trelvanic.Portal.Endpoints;

/// <summary>A client that listens to the sensors' status and asks about them, with a tracker for each known sensor.</summary>
internal sealed class SensorEndpointBehavior(PortalServer server, PortalConnection connection)
    : PortalBehavior(server, connection, PortalAddress.Sensor)
{
    private const string ValidRequests =
        "Invalid request type. Valid requests on this endpoint are 'sensor-list' and 'sensor-details'";

    /// <summary>
    /// Pairs each subscription to the source with its removal; it is emptied and filled again
    /// whenever the source changes.
    /// </summary>
    private readonly Subscriptions following = new();
    private readonly List<SensorActivity> sensors = [];
    /// <summary>
    /// The receiver that the trackers belong to, or null without a source. It is compared with the
    /// server's to notice a change.
    /// </summary>
    private IJumpReceiver? jumpReceiver;

    public override void OnOpen()
    {
        // The event tells only of later changes, so the current source is taken up by hand first.
        HandleDataSourceChanged();
        Server.OnDataSourceChanged += HandleDataSourceChanged;
        base.OnOpen();
    }

    public override bool ReadsRequests => true;

    public override void OnMessage(ReceivedText text)
    {
        base.OnMessage(text);
        try
        {
            // Text that does not parse and a failing database become an error reply; any other
            // exception passes on to the caller.
            Answer(PortalDataRequest.Parse(text.Utf8));
        }
        catch (Exception failure) when (failure is JsonException or DataStoreException)
        {
            OnError(failure);
        }
    }

    /// <summary>
    /// Reports to the console through the base class and also to the client, with the exception's
    /// type name as the kind of error.
    /// </summary>
    public override void OnError(Exception failure)
    {
        base.OnError(failure);
        SendError(failure.GetType().Name, failure.Message);
    }

    public override void OnClose()
    {
        Server.OnDataSourceChanged -= HandleDataSourceChanged;
        ReleaseSource();
        base.OnClose();
    }

    private void HandleDataSourceChanged()
    {
        // An unchanged source keeps its trackers and their state.
        if (Server.jumpReceiver == jumpReceiver)
            return;

        // Must run before the field is replaced, so that nothing stays attached to the old
        // receiver.
        ReleaseSource();
        jumpReceiver = Server.jumpReceiver;
        if (jumpReceiver is not { } source)
            return;

        following.Add(
            () => source.OnSensorsFoundUpdated += HandleSensorsFound,
            () => source.OnSensorsFoundUpdated -= HandleSensorsFound);
        // Picks up the sensors found before the subscription.
        HandleSensorsFound();
    }

    private void ReleaseSource()
    {
        following.Dispose();
        sensors.ForEach(tracker => tracker.Destroy());
        sensors.Clear();
    }

    // A client is greeted and hears the broadcasts even when the database fails its trackers.
    private void HandleSensorsFound() => StoreFailure.Guard(() =>
        jumpReceiver!.KnownSensors.FindAll(known => Tracker(known.Address) is null).ForEach(Track));

    /// <summary>
    /// The tracker joins the list last: if Init throws, Tracker still finds none for this address,
    /// and the next sensors-found event tries again.
    /// </summary>
    private void Track(RawSensorData known)
    {
        var tracker = new SensorActivity(known);
        tracker.Init(Server.dataManager!, jumpReceiver!);
        tracker.IsCurrentlySelected = jumpReceiver!.SelectedSensors.Contains(known);
        tracker.IsReceivingJumpData = true;
        sensors.Add(tracker);
    }

    private SensorActivity? Tracker(string? address) => sensors.Find(tracker => tracker.Address == address);

    /// <summary>
    /// Request names must match exactly, including case; anything else gets the text that names the
    /// valid ones.
    /// </summary>
    private void Answer(PortalDataRequest asked)
    {
        if (asked.request == "sensor-list")
            SendSensorList();
        else if (asked.request == "sensor-details")
            SendSensorDetails(asked.args);
        else
            SendError("UnknownRequest", ValidRequests);
    }

    /// <summary>
    /// Without a source the client gets an empty list, not an error.
    /// </summary>
    private void SendSensorList() => SendWebsocketMessage(
        "sensor-list", new SensorList(jumpReceiver?.KnownSensors.ConvertAll(sensor => sensor.Address) ?? []));

    private void SendSensorDetails(string? address)
    {
        if (Tracker(address) is not { } tracker)
        {
            SendError(
                "InvalidArgument",
                $"Could not find a sensor with the address \"{address}\", request sensor-list for known sensors");
            return;
        }

        // A sensor with no hardware data yet is answered with default values.
        var stored = tracker.hardwareData ?? new();
        SendWebsocketMessage("sensor-details", new SensorData(
            tracker.SensorFriendlyName, stored.Version, tracker.BatteryValue, tracker.IsPaired, tracker.SyncId, stored.BootNumber,
            stored.LifetimeJumps, stored.LifetimeAge, stored.Unique_ID, tracker.AdvertisingRate, stored.HighPowerMode));
    }

    private void SendError(string kind, string message) => SendWebsocketMessage("error", new ErrorResponse(kind, message));

    private void SendWebsocketMessage(string @event, object data)
    {
        var json = new PortalDataEvent(@event, data).ToJson();
        Send(json);
        Server.NotifyMessageSent("/socket", json);
    }
}
