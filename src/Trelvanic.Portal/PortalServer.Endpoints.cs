using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Http;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Portal.Endpoints;
using Trelvanic.Portal.Sockets;
using Trelvanic.Portal.Wire;

namespace Trelvanic.Portal;

public sealed partial class PortalServer
{
    /// <summary>Clients served at once. Each costs a socket, two tasks and a backlog of up to a megabyte.</summary>
    public const int MaxClients = 256;

    /// <summary>How many messages may wait for a frame beyond each client's first, all clients together.</summary>
    private const int MessagesInFlight = 32;

    private const double ReportSeconds = 1;

    private static readonly string FullReason = $"The portal serves at most {MaxClients} clients at a time. Try again later.";

    // Request threads only look paths up. The lists of connections belong to the main thread.
    private readonly ConcurrentDictionary<string, List<PortalConnection>> services = [];
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly SemaphoreSlim intake = new(MessagesInFlight);
    private int clients;
    private int turnedAway;

    /// <summary>Clients served now, counting those whose handshake is being answered.</summary>
    public int ClientCount => Volatile.Read(ref clients);

    private List<string> RegisteredPaths => [.. PortalAddress.Endpoints.Where(services.ContainsKey)];

    /// <summary>Registers an endpoint, or removes a registered one and sends its clients away.</summary>
    public void ToggleEndpoint(string path)
    {
        if (services.TryRemove(path, out var connections))
        {
            connections.ForEach(connection => connection.Close(WebSocketCloseStatus.EndpointUnavailable));
        }
        else if (PortalAddress.Endpoints.Contains(path))
        {
            Log.Info($"Toggling Endpoint: {path}");
            services[path] = [];
        }
        else
        {
            Log.Warning("Endpoint path not recognized");
        }
    }

    public void BroadcastWebsocketMessage(string endpoint, string message)
    {
        var frame = Encoding.UTF8.GetBytes(message);
        services.GetValueOrDefault(endpoint)?.ForEach(connection => connection.Send(frame));
    }

    private async Task ServeAsync(HttpContext request)
    {
        var path = request.Request.Path.Value ?? "";
        var isServed = services.ContainsKey(path);
        if (!isServed || !request.WebSockets.IsWebSocketRequest)
        {
            request.Response.StatusCode = isServed ? StatusCodes.Status400BadRequest : StatusCodes.Status404NotFound;
            return;
        }

        if (Interlocked.Increment(ref clients) > MaxClients)
        {
            Interlocked.Decrement(ref clients);
            await TurnAwayAsync(request.Response);
            return;
        }

        var released = 0;
        void Release()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
                Interlocked.Decrement(ref clients);
        }

        try
        {
            await ServeSocketAsync(request, path, Release);
        }
        finally
        {
            Release();
        }
    }

    private async Task ServeSocketAsync(HttpContext request, string path, Action release)
    {
        using var socket = await request.WebSockets.AcceptWebSocketAsync();
        var connection = new PortalConnection(socket, RunOnMainThread, intake);
        var behavior = BehaviorFor(path, connection);

        RunOnMainThread(() => Open(path, connection, behavior));
        await connection.RunAsync(behavior.OnMessage, behavior.OnError, behavior.ReadsRequests);

        // A connection counts against the limit until its news is through, so that no rush of them can swell the queue;
        // its room is free by the time its closing is told.
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        RunOnMainThread(() =>
        {
            release();
            closed.SetResult();
            services.GetValueOrDefault(path)?.Remove(connection);
            behavior.OnClose();
        });
        await Task.WhenAny(closed.Task, ended.Task);
    }

    private async Task TurnAwayAsync(HttpResponse response)
    {
        // One line for a second's refusals, a burst's in one, so that clients that keep knocking cannot flood the log.
        if (Interlocked.Increment(ref turnedAway) == 1)
            RunOnMainThread(() => StartCoroutine(ReportTurnedAway()));

        var reason = Encoding.UTF8.GetBytes(FullReason);
        response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength = reason.Length;
        response.Headers.Connection = "close";
        await response.Body.WriteAsync(reason);
    }

    private IEnumerable<Wait> ReportTurnedAway()
    {
        yield return Wait.Seconds(ReportSeconds);
        Log.Warning($"Portal: turned away {Interlocked.Exchange(ref turnedAway, 0)} client(s). {FullReason}");
    }

    private PortalBehavior BehaviorFor(string path, PortalConnection connection) => path switch
    {
        PortalAddress.Raw => new RawDataPortalBehavior(this, connection),
        PortalAddress.Flight => new FlightDataPortalBehavior(this, connection),
        _ => new SensorEndpointBehavior(this, connection),
    };

    private void Open(string path, PortalConnection connection, PortalBehavior behavior)
    {
        if (!services.TryGetValue(path, out var connections))
        {
            connection.Close(WebSocketCloseStatus.EndpointUnavailable);
            return;
        }

        connections.Add(connection);
        behavior.OnOpen();
    }
}
