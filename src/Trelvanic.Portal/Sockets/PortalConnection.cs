using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Trelvanic.Portal.Sockets;

/// <summary>One client's socket. Whatever the client does, or fails to do, has a bounded cost and blocks no sender.</summary>
/// <param name="intake">
/// Room for more messages waiting for a frame than each client's own one, shared by all clients. The rest wait in their
/// sockets, and each client that waits gets its turn: many clients that flood cost the main thread little more than one,
/// and a client that only asks now and then never waits behind them.
/// </param>
internal sealed class PortalConnection(WebSocket socket, Action<Action> runOnMainThread, SemaphoreSlim intake)
{
    private const int LongestMessageBytes = 64 * 1024;
    private const int LongestBacklogBytes = 1024 * 1024;

    private static readonly TimeSpan ClosingTime = TimeSpan.FromSeconds(1);

    private readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource cutOff = new();
    private WebSocketCloseStatus? closeStatus;
    private int backlogBytes;
    private int inFlight;

    /// <summary>Queues a text frame, from any thread. A client that has fallen too far behind is closed instead.</summary>
    public void Send(byte[] utf8)
    {
        if (Interlocked.Add(ref backlogBytes, utf8.Length) > LongestBacklogBytes)
            Close(WebSocketCloseStatus.PolicyViolation);
        else
            outbox.Writer.TryWrite(utf8);
    }

    /// <summary>Sends what is queued and then the close frame, or drops a client that does not take them in time.</summary>
    public void Close(WebSocketCloseStatus status)
    {
        lock (outbox)
        {
            if (closeStatus is not null)
                return;
            closeStatus = status;
        }

        outbox.Writer.Complete();
        cutOff.CancelAfter(ClosingTime);
    }

    /// <summary>Serves the socket until it has closed. The handlers run on the main thread.</summary>
    /// <param name="readsRequests">All of each message is kept, not just the start that a console shows.</param>
    public async Task RunAsync(Action<ReceivedText> onMessage, Action<Exception> onError, bool readsRequests)
    {
        var sending = SendQueuedAsync();
        try
        {
            await ReceiveAsync(onMessage, onError, readsRequests);
        }
        catch (Exception failure) when (IsBrokenSocket(failure))
        {
            if (closeStatus is null)
                runOnMainThread(() => onError(failure));
        }

        Close(WebSocketCloseStatus.NormalClosure);
        await sending;
    }

    private static bool IsBrokenSocket(Exception failure) =>
        failure is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException;

    private async Task ReceiveAsync(Action<ReceivedText> onMessage, Action<Exception> onError, bool readsRequests)
    {
        var message = new ArrayBufferWriter<byte>();
        while (true)
        {
            var piece = await socket.ReceiveAsync(message.GetMemory(1024), cutOff.Token);
            if (piece.MessageType == WebSocketMessageType.Close)
                return;

            message.Advance(piece.Count);
            if (message.WrittenCount > LongestMessageBytes)
                Close(WebSocketCloseStatus.MessageTooBig);

            // A closing connection is still read, since the client's own close frame is somewhere behind the rest.
            if (closeStatus is null)
            {
                if (!piece.EndOfMessage)
                    continue;

                if (piece.MessageType == WebSocketMessageType.Text)
                    await HandOverAsync(onMessage, ReceivedText.From(message.WrittenSpan, readsRequests));
                else
                    await HandOverAsync(onError, new InvalidDataException("Only text frames are understood."));
            }

            message.ResetWrittenCount();
        }
    }

    private async Task HandOverAsync<T>(Action<T> handler, T news)
    {
        var isShared = Interlocked.Increment(ref inFlight) > 1;
        if (isShared)
            await intake.WaitAsync(cutOff.Token);

        runOnMainThread(() =>
        {
            if (isShared)
                intake.Release();
            Interlocked.Decrement(ref inFlight);
            handler(news);
        });
    }

    private async Task SendQueuedAsync()
    {
        try
        {
            await foreach (var frame in outbox.Reader.ReadAllAsync(cutOff.Token))
            {
                await socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, cutOff.Token);
                Interlocked.Add(ref backlogBytes, -frame.Length);
            }

            await socket.CloseOutputAsync(closeStatus!.Value, null, cutOff.Token);
        }
        catch (Exception failure) when (IsBrokenSocket(failure))
        {
            // This ends the receiving side too, which reports it.
            socket.Abort();
        }
    }
}
