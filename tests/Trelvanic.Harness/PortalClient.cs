/*
 * Talks to the portal over a web socket from the test's thread, while the socket's own work runs
 * on the thread pool. The constructor connects, starts the read loop and takes the first message
 * as the greeting; from then on the loop fills the inbox and the Next methods empty it. Waiting
 * for the portal goes through WaitFor, which keeps running frames, since the engine's loop is
 * ticked on the test's thread and would otherwise stand still.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using Trelvanic.Portal;

namespace Trelvanic.Harness;

/// <summary>Another program at the data portal, on a real loopback socket. It waits in frames that take no time.</summary>
public sealed class PortalClient : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Rig rig;
    private readonly ClientWebSocket socket = new();
    private readonly Task reading = Task.CompletedTask;

    /// <param name="reads">Off for a client that never takes anything from its socket.</param>
    public PortalClient(Rig rig, string path, bool reads = true)
    {
        this.rig = rig;
        socket.Options.Proxy = null;
        var address = new Uri($"ws://127.0.0.1:{PortOf(rig)}{path}");
        Finish(() => socket.ConnectAsync(address, CancellationToken.None));
        if (!reads)
            return;

        reading = Task.Run(ReadAsync);
        Greeting = Next();
    }

    public string? Greeting { get; }

    /// <summary>What has arrived and was not yet taken, with the stopwatch's timestamp.</summary>
    public ConcurrentQueue<(string Text, long At)> Inbox { get; } = [];

    public static int PortOf(Rig rig)
    {
        WaitFor(rig, () => PortalServer.Instance?.ListeningPort is not null);
        return PortalServer.Instance!.ListeningPort!.Value;
    }

    /// <summary>
    /// Ticks the loop without advancing the clock, so app time stands still; the limit of ten
    /// seconds is real time. RunPosted also throws on faults in the log, which ends the wait early.
    /// </summary>
    public static void WaitFor(Rig rig, Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException("The sockets did not get there in time.");
            Thread.Sleep(1);
            rig.Loop.Tick();
            rig.RunPosted();
        }
    }

    public string Next()
    {
        (string Text, long At) message = default;
        WaitFor(rig, () => Inbox.TryDequeue(out message));
        return message.Text!;
    }

    /// <summary>Passes over messages up to the next one of that event.</summary>
    public string Next(string @event)
    {
        // Messages passed over are lost to later calls. The match is on the start of the text, so
        // event has to be the first property, written without spaces.
        while (true)
        {
            if (Next() is var text && text.StartsWith($"{{\"event\":\"{@event}\"", StringComparison.Ordinal))
                return text;
        }
    }

    /// <summary>Sends without letting a frame run.</summary>
    public void Send(string text, WebSocketMessageType type = WebSocketMessageType.Text) =>
        Task.Run(() => socket.SendAsync(Encoding.UTF8.GetBytes(text), type, true, CancellationToken.None)).Wait(Patience);

    public string Ask(string request)
    {
        Send(request);
        return Next();
    }

    public WebSocketCloseStatus? WaitUntilClosed()
    {
        Finish(() => reading);
        return socket.CloseStatus;
    }

    /// <summary>Drops the connection without a goodbye.</summary>
    public void Dispose() => socket.Dispose();

    private void Finish(Func<Task> work)
    {
        // Runs on the pool so that frames can go on meanwhile; GetResult then rethrows the task's
        // own exception, not an AggregateException.
        var task = Task.Run(work);
        WaitFor(rig, () => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    private async Task ReadAsync()
    {
        // One message, with all its pieces, has to fit these 131072 bytes. Text is decoded once
        // the message is complete, so a character split between two pieces stays whole.
        var buffer = new byte[128 * 1024];
        var length = 0;
        while (await socket.ReceiveAsync(buffer.AsMemory(length), default) is { MessageType: WebSocketMessageType.Text } piece)
        {
            length += piece.Count;
            if (!piece.EndOfMessage)
                continue;

            Inbox.Enqueue((Encoding.UTF8.GetString(buffer, 0, length), Stopwatch.GetTimestamp()));
            length = 0;
        }

        // The loop ends at the first message that is not text, such as the server's close, which
        // this answers.
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
    }
}
