/*
 * Gives the D-Bus names under which calls are addressed, signals followed, objects looked up and
 * errors recognised. They are matched exactly, case included.
 */
namespace Trelvanic.Radio.BlueZ;

/// <summary>What BlueZ and the bus call their interfaces and errors.</summary>
internal static class BlueZNames
{
    public const string Service = "org.bluez";
    public const string Adapter = "org.bluez.Adapter1";
    public const string Device = "org.bluez.Device1";
    public const string GattService = "org.bluez.GattService1";
    public const string GattCharacteristic = "org.bluez.GattCharacteristic1";
    public const string Bus = "org.freedesktop.DBus";
    public const string ObjectManager = "org.freedesktop.DBus.ObjectManager";
    public const string Properties = "org.freedesktop.DBus.Properties";

    public const string AlreadyConnected = "org.bluez.Error.AlreadyConnected";
    public const string InProgress = "org.bluez.Error.InProgress";
    /// <summary>
    /// BusError counts this and AccessDenied as refusals, which are reported as missing permissions
    /// and not as a radio that is not enabled.
    /// </summary>
    public const string NotAuthorized = "org.bluez.Error.NotAuthorized";
    public const string AccessDenied = "org.freedesktop.DBus.Error.AccessDenied";
}
