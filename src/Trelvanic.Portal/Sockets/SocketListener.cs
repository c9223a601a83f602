using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Trelvanic.Portal.Sockets;

/// <summary>Kestrel on its own, without a web host that would take over the process's signals and configuration.</summary>
internal sealed class SocketListener(RequestDelegate serve) : IHttpApplication<HttpContext>
{
    // Handshakes under way. Open sockets are counted by the server, which can then answer why it refuses one.
    private const int MostRequests = 256;

    private static readonly TimeSpan GoodbyeTime = TimeSpan.FromSeconds(1);

    private readonly WebSocketMiddleware webSockets =
        new(serve, Options.Create(new WebSocketOptions()), NullLoggerFactory.Instance);
    private KestrelServer? kestrel;

    // Starts and stops run one after another, away from the main thread.
    private Task changes = Task.CompletedTask;

    /// <summary>Both callbacks run on a pool thread. Starting while listening does nothing.</summary>
    public void Start(IPEndPoint address, Action<int> listening, Action<Exception> failed) => Then(async () =>
    {
        if (kestrel is not null)
            return;

        ListenOptions? bound = null;
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Limits.MaxConcurrentConnections = MostRequests;
        options.Limits.MaxConcurrentUpgradedConnections = null;
        options.Listen(address, listen => bound = listen);

        var sockets = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        kestrel = new KestrelServer(Options.Create(options), sockets, NullLoggerFactory.Instance);
        try
        {
            await kestrel.StartAsync(this, CancellationToken.None);
            listening(bound!.IPEndPoint!.Port);
        }
        catch (Exception failure)
        {
            kestrel.Dispose();
            kestrel = null;
            failed(failure);
        }
    });

    public void Stop() => Then(async () =>
    {
        using var stopping = kestrel;
        using var patience = new CancellationTokenSource(GoodbyeTime);
        kestrel = null;
        await (stopping?.StopAsync(patience.Token) ?? Task.CompletedTask);
    });

    /// <summary>Blocks until the clients have been told goodbye, for an app that is about to end.</summary>
    public void WaitUntilStopped() => changes.Wait(GoodbyeTime * 2);

    HttpContext IHttpApplication<HttpContext>.CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

    Task IHttpApplication<HttpContext>.ProcessRequestAsync(HttpContext context) => webSockets.Invoke(context);

    void IHttpApplication<HttpContext>.DisposeContext(HttpContext context, Exception? exception) { }

    private void Then(Func<Task> change) => changes = changes.ContinueWith(_ => change(), TaskScheduler.Default).Unwrap();
}
