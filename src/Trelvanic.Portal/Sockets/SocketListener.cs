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
    // Sockets that have not become WebSockets. Each costs at most what it may have sent and not yet been read.
    private const int MostHandshakes = 1024;
    private const int LongestHeaders = 16 * 1024;
    private const int MostUnreadBytes = 64 * 1024;

    private static readonly TimeSpan GoodbyeTime = TimeSpan.FromSeconds(1);

    // A real client's handshake takes milliseconds. One that is not through by then is holding a socket on purpose.
    private static readonly TimeSpan HandshakeTime = TimeSpan.FromSeconds(5);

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

        // The web server's own limit would cut a crowd off without a word: the portal answers the one too many itself.
        options.Limits.MaxConcurrentConnections = null;
        options.Limits.MaxConcurrentUpgradedConnections = null;
        options.Limits.RequestHeadersTimeout = HandshakeTime;
        options.Limits.KeepAliveTimeout = HandshakeTime;
        options.Limits.MaxRequestHeadersTotalSize = LongestHeaders;
        options.Limits.MaxRequestBufferSize = MostUnreadBytes;
        options.Listen(address, listen =>
        {
            bound = listen;
            listen.Use(new HandshakeLimit(MostHandshakes).Admit);
        });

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
