using Microsoft.AspNetCore.Server.Kestrel.Core.Features;

namespace Trelvanic.Portal.Sockets;

/// <summary>Lets the web server say that a socket's handshake is over, since it became a WebSocket.</summary>
internal sealed class HandshakeDone(Action done) : IDecrementConcurrentConnectionCountFeature
{
    public void ReleaseConnection() => done();
}
