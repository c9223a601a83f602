using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Trelvanic.Portal.Sockets;

/// <summary>One client's socket. Whatever the client does, or fails to do, has a bounded cost and blocks no sender.</summary>
internal sealed class PortalConnection(WebSocket socket, Action<Action> runOnMainThread)
{
    private const int LongestMessageBytes = 64 * 1024;
    private const int LongestBacklogBytes = 1024 * 1024;

    /// <summary>How many of the client's messages may wait for a frame. The rest wait in its socket.</summary>
    private const int MessagesInFlight = 32;

    private static readonly TimeSpan ClosingTime = TimeSpan.FromSeconds(1);

    private readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource cutOff = new();
    private readonly SemaphoreSlim room = new(MessagesInFlight);
    private WebSocketCloseStatus? closeStatus;
    private int backlogBytes;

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
    public async Task RunAsync(Action<string> onMessage, Action<Exception> onError)
    {
        var sending = SendQueuedAsync();
        try
        {
            await ReceiveAsync(onMessage, onError);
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

    private async Task ReceiveAsync(Action<string> onMessage, Action<Exception> onError)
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
                    await HandOverAsync(onMessage, Encoding.UTF8.GetString(message.WrittenSpan));
                else
                    await HandOverAsync(onError, new InvalidDataException("Only text frames are understood."));
            }

            message.ResetWrittenCount();
        }
    }

    private async Task HandOverAsync<T>(Action<T> handler, T news)
    {
        await room.WaitAsync(cutOff.Token);
        runOnMainThread(() =>
        {
            room.Release();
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
