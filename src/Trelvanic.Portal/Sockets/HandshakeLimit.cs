using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;

namespace Trelvanic.Portal.Sockets;

/// <summary>
/// Bounds the sockets that have not yet become WebSockets. When they are too many, the oldest is closed: a crowd of
/// clients that never finish their handshake then costs a bounded amount, and never keeps out one that does.
/// </summary>
/// <remarks>
/// Sockets that have become WebSockets leave it; the portal counts those itself, and answers the one too many.
/// </remarks>
internal sealed class HandshakeLimit(int most)
{
    private readonly LinkedList<ConnectionContext> waiting = [];

    public ConnectionDelegate Admit(ConnectionDelegate next) => async connection =>
    {
        var place = Enter(connection);

        // The web server tells this feature when the socket has been upgraded.
        connection.Features.Set<IDecrementConcurrentConnectionCountFeature>(new HandshakeDone(() => Leave(place)));
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(place);
        }
    };

    private LinkedListNode<ConnectionContext> Enter(ConnectionContext connection)
    {
        ConnectionContext? oldest = null;
        LinkedListNode<ConnectionContext> place;
        lock (waiting)
        {
            place = waiting.AddLast(connection);
            if (waiting.Count > most)
            {
                oldest = waiting.First!.Value;
                waiting.RemoveFirst();
            }
        }

        oldest?.Abort(new ConnectionAbortedException("Too many handshakes under way; this was the oldest."));
        return place;
    }

    private void Leave(LinkedListNode<ConnectionContext> place)
    {
        lock (waiting)
        {
            if (place.List is not null)
                waiting.Remove(place);
        }
    }
}
