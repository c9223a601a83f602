using Tmds.DBus.Protocol;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>Holds the desktop's screen saver off, over the session bus. Where there is none, it does nothing.</summary>
public sealed class ScreenSaverInhibitor(string? busAddress = null) : ISleepInhibitor
{
    private const string Service = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";

    private TaskCompletionSource? release;

    public bool NeverSleep
    {
        get => release is not null;
        set
        {
            if (value == NeverSleep)
                return;

            release?.SetResult();
            release = value ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
            if (release?.Task is { } released)
                _ = Task.Run(() => InhibitUntilAsync(released));
        }
    }

    // An inhibit lasts no longer than its connection, so an app that ends in any way leaves none behind.
    private async Task InhibitUntilAsync(Task released)
    {
        if ((busAddress ?? DBusAddress.Session) is not { Length: > 0 } address)
            return;

        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            var cookie = await connection.CallMethodAsync(Inhibit(connection), (reply, _) => reply.GetBodyReader().ReadUInt32());
            await released;
            await connection.CallMethodAsync(UnInhibit(connection, cookie));
        }
        catch (DBusExceptionBase)
        {
            // No session bus or no screen saver on it: there is nothing to hold off.
        }
    }

    private static MessageBuffer Inhibit(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Inhibit", "ss");
        writer.WriteString("Trelvanic");
        writer.WriteString("Timing flights");
        return writer.CreateMessage();
    }

    private static MessageBuffer UnInhibit(DBusConnection connection, uint cookie)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "UnInhibit", "u");
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }
}
