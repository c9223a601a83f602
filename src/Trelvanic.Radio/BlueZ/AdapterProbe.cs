using Tmds.DBus.Protocol;

namespace Trelvanic.Radio.BlueZ;

/// <summary>Finds out at start-up, before there is a frame loop, whether the machine has a Bluetooth adapter.</summary>
public static class AdapterProbe
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// An adapter that is off, blocked or without its daemon counts too: its owner should be told what is wrong with it,
    /// not be shown made-up sensors.
    /// </summary>
    public static bool HasAdapter(string? busAddress = null, string kernelFolder = "/sys/class/bluetooth")
    {
        if (Directory.Exists(kernelFolder) && Directory.EnumerateFileSystemEntries(kernelFolder, "hci*").Any())
            return true;

        var asking = Task.Run(() => AskDaemonAsync(busAddress ?? SystemBus.DefaultAddress));
        return asking.Wait(TimeLimit) && asking.Result;
    }

    private static async Task<bool> AskDaemonAsync(string busAddress)
    {
        try
        {
            using var connection = new DBusConnection(busAddress);
            await connection.ConnectAsync();
            var objects = await connection.CallMethodAsync(
                BusCall.GetManagedObjects().ToMessage(connection), (reply, _) => BusObject.ReadManagedObjects(reply));
            return objects.Exists(found => found.Interface == BlueZNames.Adapter);
        }
        catch (Exception exception) when (exception is DBusExceptionBase or FormatException or ArgumentException)
        {
            // Only a daemon that is running can be out of bounds, and it runs only where there is an adapter.
            return BusError.From(exception).IsRefusal;
        }
    }
}
