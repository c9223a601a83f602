/*
 * Follows a clicker from its first sighting to its button presses. Discoveries fill a list of
 * addresses, Connect starts a routine that works through it, and the radio callbacks settle each
 * attempt. RequestConnection lets one attempt be open at a time, and the connected and
 * disconnected handlers close it. Whether a drop is retried depends on tryMaintainConnection,
 * which StopTrying clears before a deliberate disconnect and a new connection sets again. Once the
 * clicker's characteristic is reported, its notifications are subscribed to and become OnPress.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Clicker;

/// <summary>
/// A screen's connection to the one-button remote that starts a routine. Which clicker the user prefers outlives the screen,
/// so the <see cref="AppController"/> keeps that.
/// </summary>
public sealed partial class ClickerConnection(IBleCentral radio, Lifecycle owner, Action restartScan)
{
    public const string AdvertisedName = "Trelvanic Liftcue";

    private readonly List<string> clickerAddresses = [];
    /// <summary>
    /// Renewed by advertisements, discoveries, connections and notifications alike; the slow
    /// reconnect phase measures its 300 seconds from here.
    /// </summary>
    private double timeClickerLastSeen = -1;
    /// <summary>
    /// Keeps its value through a drop, because the reconnect routine needs to know which clicker to
    /// call.
    /// </summary>
    private string connectedClicker = "";
    /// <summary>
    /// Kept apart from connectedClicker because a first attempt may fail for an address that was
    /// never connected, and its callback must still free the way for the next try.
    /// </summary>
    private string requestedClicker = "";
    private bool tryMaintainConnection = true;
    private bool userDisconnected;
    private bool connectionInProgress;

    public event Action? OnFound;

    public event Action? OnLost;

    public event Action? OnConnected;

    /// <summary>The argument tells whether the clicker is being reconnected.</summary>
    public event Action<bool>? OnDisconnected;

    public event Action? OnPress;

    public bool isClickerAvailable { get; private set; }

    public bool isClickerConnected { get; private set; }

    private static AppController App => AppController.Instance;

    public void NoteAdvertisement()
    {
        Log.Info("Liftcue seen");
        NoteSighting();
    }

    public void NoteDiscovery(string address)
    {
        Log.Info("LIFTCUE seen");
        NoteSighting();
        // The connect routine walks a copy of the list and would not see an address added while it
        // runs.
        if (!IsConnecting && !clickerAddresses.Contains(address))
            clickerAddresses.Add(address);

        if (!isClickerAvailable)
        {
            isClickerAvailable = true;
            OnFound?.Invoke();
        }

        // Connects unasked only to the preferred clicker, and only while reconnecting is allowed:
        // a connection or a drop allows it, a disconnect by the user forbids it.
        if (address == App.preferredClickerAddress && App.reconnectToClicker)
            Connect();
    }

    /// <summary>Tries the clickers that were seen, one after the other.</summary>
    public void Connect()
    {
        // A call during a running routine changes nothing; the tries continue where they are.
        if (!IsConnecting)
            connecting = owner.StartCoroutine(PerformClickerConnect());
    }

    /// <summary>The user wants no more of this clicker, on this screen or the next.</summary>
    public void Disconnect()
    {
        Log.Info("LIFTCUE: manually disconnecting from clicker");
        StopTrying(isUserRequest: true);
        App.preferredClickerAddress = "";
        radio.Disconnect(connectedClicker, address =>
        {
            // The field is read when the callback runs, so an answer about a clicker that has
            // since been replaced is ignored.
            if (address != connectedClicker)
                return;

            isClickerConnected = false;
            OnDisconnected?.Invoke(tryMaintainConnection);
        });
    }

    /// <summary>Lets go of the clicker so that the next screen can take it.</summary>
    public void Release()
    {
        // The preferred address stays with the AppController, and a disconnect callback that
        // follows leaves reconnectToClicker true, so the next screen can connect by itself.
        StopTrying(isUserRequest: false);
        if (!isClickerConnected)
            return;

        Log.Info("LIFTCUE disconnecting on scene change");
        radio.Disconnect(connectedClicker, _ => isClickerConnected = false);
    }

    private void NoteSighting() => timeClickerLastSeen = FrameLoop.Instance.Time;

    private void RequestConnection(string address)
    {
        if (connectionInProgress)
        {
            Log.Warning("LIFTCUE ConnectToClicker: Connection already in progress");
            return;
        }

        // Set before the call, so that a callback which already runs during it can clear the flag
        // for good.
        connectionInProgress = true;
        requestedClicker = address;
        Log.Info("LIFTCUE ConnectToClicker: Connecting");
        radio.Connect(address, HandleClickerConnected, ReceivedPeripheralCharacteristics, HandleClickerDisconnected);
    }

    private void HandleClickerConnected(string address)
    {
        // A schedule that went on waiting would take the next drop for part of the last one, and miss it.
        reconnecting?.Stop();

        connectedClicker = address;
        isClickerConnected = true;
        // Undoes an earlier StopTrying, so that a drop of this new connection is retried.
        tryMaintainConnection = true;
        App.reconnectToClicker = true;
        connectionInProgress = false;
        OnConnected?.Invoke();
        NoteSighting();
        if (App.preferredClickerAddress == "")
            App.preferredClickerAddress = address;
    }

    private void HandleClickerDisconnected(string address)
    {
        // An attempt that fails ends here too, and makes way for the next try.
        if (address == requestedClicker || address == connectedClicker)
            connectionInProgress = false;

        if (address != connectedClicker)
        {
            Log.Warning("Recieved disconnect for non connected clicker");
        }
        else if (!tryMaintainConnection)
        {
            Log.Info("LIFTCUE Disconnected manually");
            isClickerConnected = false;
            OnDisconnected?.Invoke(false);
            // After Release this gives true and the preference stays; after Disconnect it gives
            // false and the preference is cleared.
            App.reconnectToClicker = !userDisconnected;
            if (userDisconnected)
                App.preferredClickerAddress = "";
        }
        else if (!IsReconnecting)
        {
            // Failed tries of the reconnect routine arrive here as well; the check on
            // IsReconnecting keeps them from starting a second routine.
            Log.Info("LIFTCUE connection lost, attempting to reconnect");
            isClickerConnected = false;
            App.reconnectToClicker = true;
            reconnecting = owner.StartCoroutine(PerformClickerReconnect());
            OnDisconnected?.Invoke(true);
        }
    }

    private void ReceivedPeripheralCharacteristics(string address, string serviceUUID, string characteristicUUID)
    {
        Log.Info($"Found Peripheral Characteristics, Address: {address}, Service: {serviceUUID}, "
            + $"Characteristic: {characteristicUUID}");
        if (serviceUUID == CommonConstants.clickerService && characteristicUUID == CommonConstants.clickerCharacteristic)
            radio.Subscribe(address, serviceUUID, characteristicUUID, null, bytes => OnClickerNotify(characteristicUUID, bytes));
    }

    private void OnClickerNotify(string characteristic, byte[] bytes)
    {
        NoteSighting();
        Log.Info($"LIFTCUE Notify, String: {characteristic}, Bytes: {ByteArray.ToDecimals(bytes)}");
        // Only a single byte of value 1 counts as a press. Payloads such as [0] or [1, 0] are
        // logged and still renew the sighting.
        if (bytes is [1])
            OnPress?.Invoke();
    }
}
