using System.Text;
using Trelvanic.Portal.Sockets;

namespace Trelvanic.Portal.Endpoints;

/// <summary>Serves one connection to an endpoint. Every notification arrives on the main thread.</summary>
internal abstract class PortalBehavior(PortalServer server, PortalConnection connection, string path)
{
    private const string Greeting = "Connection opened";

    protected PortalServer Server => server;

    public virtual void OnOpen()
    {
        Send(Greeting);
        server.NotifySocketUpdate(path, Greeting);
        server.NotifyConnectionOpened(path);
    }

    /// <summary>Whether <see cref="OnMessage"/> needs all of each message, not just the start that the console shows.</summary>
    public virtual bool ReadsRequests => false;

    public virtual void OnMessage(ReceivedText text) => server.NotifySocketUpdate(path, text.Shown);

    public virtual void OnError(Exception failure) => server.NotifySocketUpdate(path, $"Error: {failure.Message}");

    public virtual void OnClose() => server.NotifySocketUpdate(path, "Connection closed");

    protected void Send(string text) => connection.Send(Encoding.UTF8.GetBytes(text));
}
