using Tmds.DBus.Protocol;
using Trelvanic.Engine;

namespace Trelvanic.Radio.BlueZ;

/// <summary>
/// One connection to the system bus, seen from the main thread: every outcome is posted there, and none after disposal.
/// No other class of the radio runs on another thread.
/// </summary>
internal sealed class SystemBus(string address, FrameLoop loop) : IDisposable
{
    private static readonly TimeSpan OpeningTimeLimit = TimeSpan.FromSeconds(5);

    private readonly List<Func<DBusConnection, Task>> subscriptions = [];
    private DBusConnection? connection;
    private bool isDisposed;

    /// <summary>Where the system bus is, which <c>DBUS_SYSTEM_BUS_ADDRESS</c> may say.</summary>
    public static string DefaultAddress => DBusAddress.System ?? "";

    /// <summary>Names a signal to follow once the bus is open.</summary>
    public void Follow<T>(
        string sender, string @interface, string signal, Func<Message, T> read, Action<T> handle, string? arg0 = null)
    {
        var rule = new MatchRule { Sender = sender, Interface = @interface, Member = signal, Arg0 = arg0 };
        subscriptions.Add(open =>
            open.AddMatchAsync(rule, (message, _) => read(message), Deliver, emitOnCapturedContext: false).AsTask());

        void Deliver(Notification<T> notification)
        {
            var value = notification.Value;
            Post(() => handle(value));
        }
    }

    /// <summary><paramref name="onLost"/> reports a bus that cannot be reached, and one that goes away later.</summary>
    public void Open(Action onOpen, Action<BusError> onLost) => _ = RunAsync(onOpen, onLost);

    public void Call<T>(BusCall call, Func<Message, T> read, Action<T> onReply, Action<BusError> onError) =>
        _ = CallAsync(call, read, onReply, onError);

    /// <summary>Waits a moment for the calls so far to leave the process, which is about to end.</summary>
    public void Flush() => Task.WaitAny([connection!.ListServicesAsync()], TimeSpan.FromMilliseconds(500));

    public void Dispose()
    {
        isDisposed = true;
        connection?.Dispose();
    }

    private async Task RunAsync(Action onOpen, Action<BusError> onLost)
    {
        Exception? reason;
        try
        {
            var opening = connection = new DBusConnection(address);
            await Task.Run(() => ConnectAsync(opening)).WaitAsync(OpeningTimeLimit).ConfigureAwait(false);
            Post(onOpen);
            reason = await opening.DisconnectedAsync().ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            reason = exception;
        }

        if (reason is not null)
            Post(() => onLost(BusError.From(reason)));
    }

    private async Task ConnectAsync(DBusConnection opening)
    {
        await opening.ConnectAsync();
        foreach (var subscribe in subscriptions)
            await subscribe(opening);
    }

    private async Task CallAsync<T>(BusCall call, Func<Message, T> read, Action<T> onReply, Action<BusError> onError)
    {
        var isAnswered = false;
        try
        {
            await connection!.CallMethodAsync(call.ToMessage(connection), PostReply)
                .WaitAsync(call.TimeLimit).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            Answer(() => onError(BusError.From(exception)));
        }

        // Posted by the thread that reads the socket, so that a reply keeps its place among the signals.
        bool PostReply(Message message, object? state)
        {
            var value = read(message);
            Answer(() => onReply(value));
            return true;
        }

        // A reply may still come after the time limit.
        void Answer(Action outcome)
        {
            if (!Interlocked.Exchange(ref isAnswered, true))
                Post(outcome);
        }
    }

    private void Post(Action callback) => loop.Post(() =>
    {
        if (!isDisposed)
            callback();
    });
}
