/*
 * Lets users of the sensor manager follow and control the clicker, while ClickerConnection does
 * the work. Events, state and commands are forwarded to it, and the radio callbacks feed it the
 * advertisements and discoveries that carry the clicker's name.
 */
using Trelvanic.Core.Sensors.Clicker;

namespace Trelvanic.Core.Sensors.Receivers;

public partial class BluetoothSensorManager
{
    private readonly ClickerConnection clicker;

    /// <summary>
    /// Handlers are stored in the connection itself, so this class has no list of its own to raise
    /// or clear.
    /// </summary>
    public event Action? OnClickerFound { add => clicker.OnFound += value; remove => clicker.OnFound -= value; }

    public event Action? OnClickerLost { add => clicker.OnLost += value; remove => clicker.OnLost -= value; }

    public event Action? OnClickerConnected { add => clicker.OnConnected += value; remove => clicker.OnConnected -= value; }

    public event Action<bool>? OnClickerDisconnected
    {
        add => clicker.OnDisconnected += value;
        remove => clicker.OnDisconnected -= value;
    }

    public event Action? OnClickerPress { add => clicker.OnPress += value; remove => clicker.OnPress -= value; }

    public bool GetIsClickerFound() => clicker.isClickerAvailable;

    public void ConnectToClicker() => clicker.Connect();

    public void DisconnectFromClicker() => clicker.Disconnect();

    public override void DiscoveredPeripheralAction(string address, string name)
    {
        base.DiscoveredPeripheralAction(address, name);
        // Discovery hands over the address, which the note taken on an advertisement does not.
        if (name == ClickerConnection.AdvertisedName)
            clicker.NoteDiscovery(address);
    }
}
