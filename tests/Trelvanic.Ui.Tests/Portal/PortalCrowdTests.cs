using System.Net.Sockets;
using Trelvanic.Portal;

namespace Trelvanic.Ui.Tests.Portal;

/// <summary>Many clients at once, on real sockets: more than the portal serves, and some that never finish a handshake.</summary>
public sealed class PortalCrowdTests : PortalTest
{
    private const int Crowd = 300;
    private const string FullReason = "The portal serves at most 256 clients at a time. Try again later.";

    [AvaloniaFact]
    public void Every_client_past_the_limit_in_a_burst_is_told_why_and_the_log_says_so_once_a_burst()
    {
        OpenPortal();

        for (var burst = 1; burst <= 3; burst++)
        {
            var crowd = Enumerable.Range(0, Crowd).Select(_ => new TcpClient("127.0.0.1", PortalClient.PortOf(App))).ToList();

            // All handshakes at once, and no frame runs until each has its answer: none needs one.
            var answers = Task.Run(() => Task.WhenAll(crowd.Select(ShakeAsync))).GetAwaiter().GetResult();
            App.Step(1.1);

            Assert.Equal(PortalServer.MaxClients, answers.Count(answer => answer.Status == "HTTP/1.1 101 Switching Protocols"));
            Assert.Equal(
                Enumerable.Repeat<(string?, string)>(("HTTP/1.1 503 Service Unavailable", FullReason), Crowd - PortalServer.MaxClients),
                answers.Where(answer => answer.Status != "HTTP/1.1 101 Switching Protocols"));
            Assert.Equal(burst, App.Log.Warnings.Count(line => line == $"Portal: turned away 44 client(s). {FullReason}"));
            Assert.Equal(burst, App.Log.Warnings.Count);

            crowd.ForEach(client => client.Dispose());
            PortalClient.WaitFor(App, () => PortalServer.Instance!.ClientCount == 0);
        }
    }

    [AvaloniaFact]
    public void Half_sent_handshakes_are_closed_in_a_few_seconds_and_keep_no_client_out()
    {
        OpenPortal();
        var stalling = Enumerable.Range(0, Crowd).Select(_ => HalfSent()).ToList();
        using var stop = new CancellationTokenSource();
        var trickling = Task.Run(() => Trickle(stalling, stop.Token));

        Assert.Equal("Connection opened", Connect("/sensor").Greeting);
        PortalClient.WaitFor(App, () => stalling.All(IsHungUp));
        Assert.Equal("Connection opened", Connect("/sensor").Greeting);

        stop.Cancel();
        trickling.Wait();
        stalling.ForEach(client => client.Dispose());
    }

    [AvaloniaFact]
    public void Past_a_thousand_half_sent_handshakes_the_oldest_make_room_at_once()
    {
        const int Most = 1024;
        OpenPortal();
        var stalling = Enumerable.Range(0, Most + 100).Select(_ => HalfSent()).ToList();

        Assert.Equal("Connection opened", Connect("/sensor").Greeting);

        // The real client's handshake took one more place while it lasted. All this is long before any runs out of time.
        PortalClient.WaitFor(App, () => stalling.Count(IsHungUp) == 101);
        Assert.DoesNotContain(stalling.TakeLast(900), IsHungUp);
        stalling.ForEach(client => client.Dispose());
    }

    private TcpClient HalfSent()
    {
        var client = new TcpClient("127.0.0.1", PortalClient.PortOf(App));
        client.GetStream().Write("GET /raw HTTP/1.1\r\nHost: portal\r\n"u8);
        return client;
    }

    // A header line now and then, as a client does that wants to hold its socket for as long as it can.
    private static async Task Trickle(List<TcpClient> stalling, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            await Task.Delay(TimeSpan.FromSeconds(1), CancellationToken.None);
            foreach (var client in stalling)
            {
                try
                {
                    client.GetStream().Write("X-Still-There: yes\r\n"u8);
                }
                catch (IOException)
                {
                    // Hung up on, as it should be.
                }
            }
        }
    }

    private static bool IsHungUp(TcpClient client)
    {
        var buffer = new byte[1024];
        try
        {
            while (client.Client.Poll(0, SelectMode.SelectRead))
            {
                if (client.Client.Receive(buffer) == 0)
                    return true;
            }

            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
