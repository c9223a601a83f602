using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Diagnostics;

namespace Trelvanic.Ui.Tests.Portal;

/// <summary>The whole app, and clients of its portal that end with the test.</summary>
public abstract class PortalTest : IDisposable
{
    protected const string SensorList = """{"request":"sensor-list"}""";
    protected const string NoSensors = """{"event":"sensor-list","data":{"sensors":[]}}""";

    private readonly List<PortalClient> clients = [];

    protected AppRig App { get; } = new();

    protected IReadOnlyCollection<string> Console => App.Find<ConsoleView>("Console").Lines;

    public void Dispose()
    {
        clients.ForEach(client => client.Dispose());
        App.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Sends a whole handshake on "/raw". Many may wait at once, since none holds a thread; not on the UI's.</summary>
    /// <returns>The status line of the answer, and its body.</returns>
    protected static async Task<(string? Status, string Body)> ShakeAsync(TcpClient client)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            "GET /raw HTTP/1.1\r\nHost: portal\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Version: 13\r\n"
            + "Sec-WebSocket-Key: AAAAAAAAAAAAAAAAAAAAAA==\r\n\r\n"), patience.Token);
        var reader = new StreamReader(stream);
        var status = await reader.ReadLineAsync(patience.Token);
        var length = 0;
        for (var header = await reader.ReadLineAsync(patience.Token); !string.IsNullOrEmpty(header);
             header = await reader.ReadLineAsync(patience.Token))
        {
            if (header.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(header["Content-Length:".Length..], CultureInfo.InvariantCulture);
        }

        // A switch of protocols has no body, and the greeting comes only with a frame.
        var body = new char[length];
        if (length > 0)
            await reader.ReadBlockAsync(body, patience.Token);
        return (status, new string(body));
    }

    protected static string Details(string address) => $$"""{"request":"sensor-details","args":"{{address}}"}""";

    /// <summary>Compares exact texts. The members are written with single quotes, to spare the escapes.</summary>
    protected static void AssertEvent(string name, string members, string actual) =>
        Assert.Equal($"{{'event':'{name}','data':{{{members}}}}}".Replace('\'', '"'), actual);

    protected void OpenPortal() => App.Open(SceneNames.DataPortal);

    protected PortalClient Connect(string path, bool reads = true)
    {
        clients.Add(new PortalClient(App, path, reads));
        return clients[^1];
    }

    protected void WaitForLine(string start) =>
        PortalClient.WaitFor(App, () => Console.Any(line => line.StartsWith(start, StringComparison.Ordinal)));
}
