/*
 * Puts the portal under trouble: malformed requests, rude or slow clients, too many of them, a
 * broken database, a lost network and a port or address it cannot use. Clients connect over real
 * sockets while the app runs frame by frame, so most tests wait for a console line or a received
 * message before they go on. The usual final check is that another client, or a later one, is
 * still served. Network faults and the language are set on App.Phone.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Avalonia.Controls;
using Trelvanic.Core.Shell;
using Trelvanic.Portal;

namespace Trelvanic.Ui.Tests.Portal;

public sealed class PortalTroubleTests : PortalTest
{
    [AvaloniaFact]
    public void What_is_no_request_gets_an_error_and_the_connection_stays_open()
    {
        const string Error = """^{"event":"error","data":{"error":"\w+Exception","message":".+"}}$""";
        OpenPortal();
        var sensor = Connect("/sensor");

        // Cut-off JSON, null, an array, a request that is no string and an empty text each get an
        // error as their answer.
        foreach (var text in new[] { "{\"request\":", "null", "[]", "{\"request\":5}", "" })
            Assert.Matches(Error, sensor.Ask(text));
        // The same text would be a valid request in a text message; sent as binary it must be
        // refused.
        sensor.Send(SensorList, WebSocketMessageType.Binary);

        Assert.Matches(Error, sensor.Next());
        Assert.Equal(NoSensors, sensor.Ask(SensorList));
        // The console logs what comes in with an arrow to the right and the client's path, and
        // answers with an arrow to the left.
        Assert.Equal([$"-> /sensor {SensorList}", $"<- /socket {NoSensors}"], Console.TakeLast(2));
    }

    [AvaloniaFact]
    public void Rude_clients_harm_nobody_else()
    {
        OpenPortal();
        var polite = Connect("/sensor");

        // The handshake on an unknown path is refused, which the client reports as an exception.
        Assert.Throws<WebSocketException>(() => Connect("/other"));
        Assert.StartsWith("HTTP/1.1 400", SendAndHangUp("", []));
        // The handshake is valid, but the frame announces 100 bytes and the socket closes after
        // one. The portal must log an error and then the closing.
        Assert.StartsWith("HTTP/1.1 101", SendAndHangUp(
            "Upgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Version: 13\r\n"
            + "Sec-WebSocket-Key: AAAAAAAAAAAAAAAAAAAAAA==\r\n",
            [0x81, 0x80 | 100, 0, 0, 0, 0, (byte)'a']));
        WaitForLine("-> /raw Error: ");
        WaitForLine("-> /raw Connection closed");

        var wordy = Connect("/sensor");
        // Exactly 64 KiB is still accepted, as line breaks after JSON are only white space. The
        // console cuts the line and marks that with an ellipsis.
        Assert.Equal(NoSensors, wordy.Ask(SensorList.PadRight(64 * 1024, '\n')));
        Assert.Equal([$"-> /sensor {SensorList}…", $"<- /socket {NoSensors}"], Console.TakeLast(2));
        // One character more passes the limit and closes the connection.
        wordy.Send(SensorList.PadRight(64 * 1024 + 1));
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, wordy.WaitUntilClosed());

        // The first client has stayed connected through all of this and must still get its answer.
        Assert.Equal(NoSensors, polite.Ask(SensorList));
    }

    [AvaloniaFact]
    public void A_client_past_the_limit_is_told_why_and_a_departure_makes_room()
    {
        OpenPortal();
        var crowd = Enumerable.Range(0, PortalServer.MaxClients).Select(_ => Connect("/raw", reads: false)).ToList();

        var (status, reason) = Knock();
        // The warning is looked for only after more than a second of app time.
        App.Step(1.1);

        Assert.StartsWith("HTTP/1.1 503", status);
        Assert.Equal("The portal serves at most 256 clients at a time. Try again later.", reason);
        Assert.Contains(App.Log.Warnings, line => line.StartsWith("Portal: turned away 1 client(s).", StringComparison.Ordinal));

        crowd[0].Dispose();
        // The place is free only once the portal has noticed the departure; connecting earlier
        // could still be turned away.
        WaitForLine("-> /raw Connection closed");
        Assert.Equal("Connection opened", Connect("/raw").Greeting);
    }

    [AvaloniaFact]
    public void A_client_that_never_reads_is_dropped_and_its_neighbour_misses_nothing()
    {
        OpenPortal();
        Connect("/raw", reads: false);
        // The silent client must be connected before the first broadcast, or it would miss
        // messages instead of letting them pile up.
        WaitForLine("-> /raw Connection opened");
        var reader = Connect("/raw");

        // Far more than the kernel's buffers and the portal's queue hold together.
        for (var i = 0; i < 200; i++)
        {
            // 200 messages of 100,000 characters make 20 million. The number in front makes each
            // one distinct, so a lost or swapped message is noticed.
            var message = $"{i}".PadRight(100_000);
            PortalServer.Instance!.BroadcastWebsocketMessage("/raw", message);
            // The reading client must get each message before the next is sent, however far the
            // silent one lags behind.
            Assert.Equal(message, reader.Next());
        }

        WaitForLine("-> /raw Connection closed");
    }

    [AvaloniaFact]
    public void A_client_that_is_too_far_behind_is_told_why_it_is_closed()
    {
        OpenPortal();
        var client = Connect("/raw");

        // A single message of one character over 1 MiB is enough to put a client too far behind,
        // even one that reads.
        PortalServer.Instance!.BroadcastWebsocketMessage("/raw", new string('x', 1024 * 1024 + 1));

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, client.WaitUntilClosed());
    }

    [AvaloniaFact]
    public void A_database_that_cannot_be_read_leaves_no_client_without_an_answer()
    {
        OpenPortal();
        var bed = App.Gym.AddSensor();
        // This client connects while the table still exists, and the later one after it is gone.
        // The first must get an error as its answer, the second its greeting.
        var early = Connect("/sensor");
        using var database = new Database(App.Phone);

        database.Connection.Execute("DROP TABLE SensorData");

        Assert.StartsWith("""{"event":"error","data":{"error":"DataStoreException",""", early.Ask(Details(bed.Address)));
        Assert.Equal("Connection opened", Connect("/sensor").Greeting);
    }

    [AvaloniaFact]
    public void A_flood_of_requests_is_answered_in_full_but_only_a_few_in_each_frame()
    {
        OpenPortal();
        var flooder = Connect("/sensor");
        List<long> frames = [];
        // Notes the frame in which each answer goes out. With at most 33 in a frame, 300 answers
        // need at least ten frames.
        PortalServer.Instance!.OnMessageSent += (_, _) => frames.Add(App.Loop.FrameCount);

        for (var i = 0; i < 300; i++)
            flooder.Send(SensorList);
        PortalClient.WaitFor(App, () => flooder.Inbox.Count == 300);

        // Its own one, and those of the room that all clients share.
        Assert.InRange(frames.CountBy(frame => frame).Max(answers => answers.Value), 1, 33);
    }

    [AvaloniaFact]
    public void A_flood_of_long_frames_is_drawn_in_short_rows_and_holds_no_other_line_back()
    {
        OpenPortal();
        var (flooder, asker) = (Connect("/raw"), Connect("/sensor"));
        // The query is lazy: each use below walks the rows that the console has at that moment.
        var rows = App.Find<StackPanel>("Rows", App.Find("Console")).Children.OfType<TextBlock>();
        List<int> charactersDrawn = [];

        for (var i = 0; i < 300; i++)
            flooder.Send($"{i} ".PadRight(1024, 'x'));
        // Lets the drawing of the flood get under way before the other client asks, so its line
        // has to compete with a backlog.
        App.StepFrames(3);
        var drawnBefore = rows.ToDictionary(row => row, row => row.Text);
        asker.Send(SensorList);
        PortalClient.WaitFor(App, () =>
        {
            // Adds up only the rows that are new or whose text changed since the last look, which
            // is the amount of text drawn in between.
            charactersDrawn.Add(rows.Sum(row => drawnBefore.GetValueOrDefault(row) == row.Text ? 0 : row.Text!.Length));
            drawnBefore = rows.ToDictionary(row => row, row => row.Text);
            if (asker.Inbox.IsEmpty)
                return false;

            // By the time the answer has arrived, the request must already be on screen, even if
            // the flood is still being drawn.
            Assert.Contains($"-> /sensor {SensorList}", rows.Select(row => row.Text));
            // Goes on until the last message of the flood has reached the console, so that the
            // maximum covers the whole flood.
            return Console.Any(line => line.StartsWith("-> /raw 299 ", StringComparison.Ordinal));
        });

        // The rows of a frame share two thousand characters, and each cut row ends in an ellipsis.
        Assert.InRange(charactersDrawn.Max(), 1_000, 2_050);
        // A line is cut to 1,000 characters plus the ellipsis, hence 1,001, and all 300 are kept.
        Assert.Equal(300, Console.Count(line => line.StartsWith("-> /raw ", StringComparison.Ordinal) && line.Length == 1_001));
    }

    [AvaloniaFact]
    public void A_closed_connection_tracks_no_more_sensors()
    {
        OpenPortal();
        Connect("/sensor").Dispose();
        // The sensor may be added only after the portal has noticed the closing; before that,
        // activity for this client would be legitimate.
        WaitForLine("-> /sensor Connection closed");

        App.Gym.AddSensor();
        App.Click("SwitchSource");

        // A subscription left behind by the closed connection would log new activity for the added
        // sensor.
        Assert.DoesNotContain(App.Log.Lines, line => line.StartsWith("SensorActivity: new activity"));
    }

    [AvaloniaFact]
    public void The_endpoints_come_back_with_the_network()
    {
        OpenPortal();
        var before = Connect("/flight");

        App.Phone.Network.IsLocalNetworkReachable = false;
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, before.WaitUntilClosed());
        Assert.Contains("<-  No local network available. Stopping server.", Console);
        // The labels catch up with the portal's state in a frame, so they are read after stepping.
        App.StepFrames();
        Assert.Equal("The portal is not listening", App.TextOf("Address"));
        Assert.Equal("The local network is gone. The portal starts again when it is back.", App.TextOf("NotListening"));

        // The first address belongs to a private range and the second lies just outside it. The
        // screen must offer the first.
        App.Phone.Network.Addresses.AddRange([IPAddress.Parse("172.20.0.9"), IPAddress.Parse("172.32.0.1")]);
        App.Phone.Network.IsLocalNetworkReachable = true;

        Assert.All(["/raw", "/flight", "/sensor"], path => Assert.Equal("Connection opened", Connect(path).Greeting));
        // Single also proves that the three connections above did not start the server more than
        // once.
        Assert.Single(Console, "<-  Local network found. Starting server.");
        Assert.Contains("ws://172.20.0.9:4651/", App.Texts());
        Assert.False(App.IsShown("NoAddress"));
        Assert.False(App.IsShown("NotListening"));
    }

    [AvaloniaFact]
    public void Without_a_network_the_portal_says_so_and_still_serves_this_machine()
    {
        // Set before the portal opens, so it starts without a network instead of losing one.
        App.Phone.Network.Addresses.Clear();
        App.Phone.Network.IsLocalNetworkReachable = false;

        OpenPortal();

        Assert.Contains("ws://<ip address>:4651/", App.Texts());
        Assert.Contains("127.0.0.1", App.TextOf("NoAddress"));
        // Loopback needs no local network, so a client on this machine is still answered.
        Assert.Equal(NoSensors, Connect("/sensor").Ask(SensorList));
    }

    [AvaloniaFact]
    public void A_port_in_use_takes_the_place_of_the_address_until_the_portal_listens()
    {
        // Port 0 lets the system pick a free port. The listener then holds it, so the portal is
        // sure to find it taken.
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        var port = App.Phone.Network.Port = ((IPEndPoint)other.LocalEndpoint).Port;

        OpenPortal();
        WaitForLine($"<-  Port {port} cannot be used");
        App.StepFrames();

        Assert.Equal("The portal is not listening", App.TextOf("Address"));
        Assert.Equal(
            $"Port {port} is in use by another program. Once it is free, the portal starts by itself.",
            App.TextOf("NotListening"));
        Assert.False(App.IsShown("NoAddress"));

        other.Stop();
        // The portal retries on a timer, so app time has to pass after the port is free. The
        // screen is not left or reopened here.
        App.Step(5);
        PortalClient.WaitFor(App, () => App.TextOf("Address") == "ws://192.168.1.23:4651/");

        Assert.False(App.IsShown("NotListening"));
        Assert.Equal(NoSensors, Connect("/sensor").Ask(SensorList));
    }

    [AvaloniaFact]
    public void A_port_in_use_is_reported_and_tried_again_on_the_next_visit()
    {
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        App.Phone.Network.Port = ((IPEndPoint)other.LocalEndpoint).Port;

        OpenPortal();
        WaitForLine($"<-  Port {App.Phone.Network.Port} cannot be used");
        // Leaving the screen after a failed start must work as usual; the next visit then tries
        // the port afresh.
        App.PressBack();
        Assert.Equal(SceneNames.Home, App.Screen);

        other.Stop();
        OpenPortal();
        Assert.Equal(NoSensors, Connect("/sensor").Ask(SensorList));
    }

    [AvaloniaFact]
    public void Why_the_portal_cannot_listen_is_said_in_the_users_language()
    {
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        var port = App.Phone.Network.Port = ((IPEndPoint)other.LocalEndpoint).Port;
        // The language is set before the portal opens, so both the console line and the label are
        // made in German.
        App.Phone.SystemLanguage = CultureInfo.GetCultureInfo("de-DE");

        OpenPortal();
        WaitForLine($"<-  Port {port} ist nicht nutzbar");
        App.StepFrames();

        Assert.Contains(
            $"<-  Port {port} ist nicht nutzbar: ein anderes Programm lauscht bereits darauf. Das Portal versucht es alle "
            + "paar Sekunden erneut.",
            Console);
        // The label words the reason differently from the console line, so each text needs its own
        // translation.
        Assert.Equal(
            $"Port {port} wird von einem anderen Programm belegt. Sobald er frei ist, startet das Portal von selbst.",
            App.TextOf("NotListening"));
    }

    /// <summary>
    /// Here the address is at fault, not the port: it comes from a block reserved for
    /// documentation, so binding to it fails and the reason must say so.
    /// </summary>
    [AvaloniaFact]
    public void An_address_that_is_not_this_machines_is_named_in_the_users_language()
    {
        (App.Phone.Network.ListenIp, App.Phone.Network.Port) = (IPAddress.Parse("192.0.2.1"), 4651);
        App.Phone.SystemLanguage = CultureInfo.GetCultureInfo("fr-FR");

        OpenPortal();
        WaitForLine("<-  Le port 4651 est inutilisable");
        App.StepFrames();

        Assert.Equal(
            "Le port 4651 est inutilisable : cet ordinateur n'a pas cette adresse. Le portail réessaie toutes les quelques "
            + "secondes.",
            App.TextOf("NotListening"));
    }

    private (string? Status, string Body) Knock()
    {
        using var client = new TcpClient("127.0.0.1", PortalClient.PortOf(App));
        // The handshake runs on a pool thread. Started here and then blocked on, its continuations
        // could wait for this very thread and never run.
        return Task.Run(() => ShakeAsync(client)).GetAwaiter().GetResult();
    }

    /// <returns>The status line of the answer.</returns>
    private string? SendAndHangUp(string headers, byte[] lastWords)
    {
        // The timeout turns a missing answer into an exception after ten seconds instead of a test
        // that hangs.
        using var client = new TcpClient("127.0.0.1", PortalClient.PortOf(App)) { ReceiveTimeout = 10_000 };
        var stream = client.GetStream();
        // Given headers must end in their own line break. The one added here forms the blank line
        // that ends the request, also when there are none.
        stream.Write(Encoding.ASCII.GetBytes($"GET /raw HTTP/1.1\r\nHost: portal\r\n{headers}\r\n"));
        var status = new StreamReader(stream).ReadLine();
        // Sent only after the status line has arrived, so these bytes follow the finished
        // handshake; returning then closes the socket. An empty array sends nothing.
        stream.Write(lastWords);
        return status;
    }
}
