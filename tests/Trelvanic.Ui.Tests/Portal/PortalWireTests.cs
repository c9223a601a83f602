/*
 * Checks what the portal's web socket endpoints send while a simulated bed jumps, reports on
 * itself, loses packets or gives way to the demo feed. Most tests open the portal, add a bed,
 * connect clients and only then let the bed act, because clients are to hear it live. "/raw"
 * carries packets, "/flight" jumps and gaps, "/sensor" reports and answers to requests. Opening,
 * connecting and comparing come from PortalTest.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Portal;

public sealed class PortalWireTests : PortalTest
{
    /// <summary>
    /// Fixed, so that the expected bodies can be constants. Its hex letters matter too: one test
    /// asks for the address in lower case and must be refused.
    /// </summary>
    private const string Address = "AA:BB:CC:00:00:01";
    private const string Of = $"'address':'{Address}'";
    private const string OfDemo = "'address':'00:00:00:00:00:01'";

    [AvaloniaFact]
    public void A_jump_goes_out_as_packets_and_as_a_bounce()
    {
        var bed = OpenWithBed();
        var (raw, flight, second) = (Connect("/raw"), Connect("/flight"), Connect("/flight"));

        // The packets take numbers 0 to 4. A jump goes by the number of its landing: 2500 - 1000
        // gives 1500 ms under number 1, 4400 - 2800 gives 1600 ms under number 3, and the delta is
        // 1600 - 1500 = 100.
        bed.TakeOff(at: 1_000);
        bed.Land(at: 2_500);
        bed.TakeOff(at: 2_800);
        bed.Land(at: 4_400);
        bed.Idle(at: 6_000);

        Assert.Equal("Connection opened", raw.Greeting);
        AssertEvent("packet", $"{Of},'sequenceNumber':0,'type':'DEPART_TIME','data':1000", raw.Next());
        AssertEvent("packet", $"{Of},'sequenceNumber':1,'type':'IMPACT_TIME','data':2500", raw.Next());
        // Both clients of the one endpoint must get the whole run, not share it out between them.
        foreach (var client in new[] { flight, second })
        {
            Assert.Contains("\"sequenceNumber\":1,\"timeOfFlight\":1500,", client.Next("bounce"));
            AssertEvent(
                "bounce",
                $"{Of},'sequenceNumber':3,'timeOfFlight':1600,'toFDelta':100,'impactTimestamp':4400,'isInvalid':false",
                client.Next("bounce"));
            AssertEvent("idle", $"{Of},'sequenceNumber':4,'idleTimestamp':6000", client.Next("idle"));
        }
    }

    [AvaloniaFact]
    public void A_gap_is_reported_when_it_opens_and_when_it_closes_and_so_is_a_reset()
    {
        var bed = OpenWithBed();
        var flight = Connect("/flight");
        bed.TakeOff(at: 1_000);
        bed.Land(at: 2_500);
        // The withheld take-off still uses up number 2, so the landing at 4400 arrives as number 3
        // and shows the gap.
        var late = bed.Withhold().TakeOff(at: 2_800);
        bed.Land(at: 4_400);
        AssertEvent("missing-data", $"{Of},'missingSequenceNumbers':[2]", flight.Next("missing-data"));

        late.Deliver();
        AssertEvent("missing-data", $"{Of},'missingSequenceNumbers':[]", flight.Next("missing-data"));

        App.Service<IJumpReceiver>().SelectSensor(App.Gym.AddSensor("K2").Address, SensorType.PRIMARY);
        Assert.Equal("""{"event":"sensor-reset","data":null}""", flight.Next("sensor-reset"));
    }

    [AvaloniaFact]
    public void A_jump_heard_after_a_lost_one_goes_out_with_no_change()
    {
        var bed = OpenWithBed();
        var flight = Connect("/flight");
        bed.TakeOff(at: 1_000);
        bed.Land(at: 2_500);
        // Numbers 2 and 3 fall to the flight from 2800 to 4400, which gives no bounce event.
        // Number 5 then has no jump straight before it to compare with, so its delta is 0, not
        // 1300 - 1500 = -200. Number 7 has one again: 1200 - 1300 = -100.
        bed.Withhold(2).TakeOff(at: 2_800);
        bed.Land(at: 4_400);
        bed.TakeOff(at: 4_700);
        bed.Land(at: 6_000);
        bed.TakeOff(at: 6_300);
        bed.Land(at: 7_500);

        Assert.Contains("\"sequenceNumber\":1,\"timeOfFlight\":1500,", flight.Next("bounce"));
        Assert.Contains("\"sequenceNumber\":5,\"timeOfFlight\":1300,\"toFDelta\":0,", flight.Next("bounce"));
        Assert.Contains("\"sequenceNumber\":7,\"timeOfFlight\":1200,\"toFDelta\":-100,", flight.Next("bounce"));
    }

    [AvaloniaFact]
    public void A_corrected_jump_goes_out_again_under_its_number()
    {
        var bed = OpenWithBed();
        var flight = Connect("/flight");
        bed.TakeOff(at: 1_000);
        bed.Land(at: 2_500);
        bed.TakeOff(at: 2_800);
        // The ringing takes numbers 3 and 4, which moves the real landing to 5. Number 3 gives
        // 3500 - 2800 = 700 ms; number 5 is measured from the real take-off, 4400 - 2800 = 1600
        // ms.
        bed.Reverberate(at: 3_500);
        bed.Land(at: 4_400);
        bed.TakeOff(at: 4_700);
        bed.Land(at: 6_200);

        // The false landing, then the whole flight, once the take-off straight after it has given the bed's ringing away.
        Assert.All(
            [(1, 1_500), (3, 700), (5, 1_600), (7, 1_500)],
            ((int Number, int FlightMs) jump) =>
                Assert.Contains($"\"sequenceNumber\":{jump.Number},\"timeOfFlight\":{jump.FlightMs},", flight.Next("bounce")));
    }

    [AvaloniaFact]
    public void A_sensors_reports_go_out_and_can_be_asked_for()
    {
        var bed = OpenWithBed();
        var (raw, sensor) = (Connect("/raw"), Connect("/sensor"));

        bed.SendName("Bed 7");
        bed.SendStatus();
        bed.SendBattery(1_350);

        Assert.Equal("Connection opened", sensor.Greeting);
        // The first event here already has number 2, so the name and the status are not passed on
        // as packets.
        AssertEvent("packet", $"{Of},'sequenceNumber':2,'type':'BATTERY_VOLTAGE','data':1350", raw.Next());
        AssertEvent("display-name", $"{Of},'friendlyName':'Bed 7'", sensor.Next());
        AssertEvent(
            "status-flags",
            $"{Of},'uniqueID':1001,'firmwareVersion':'2.4.1','isHighPower':false,'bootNumber':1,'lifetimeJumps':0,"
            + "'lifetimeAge':86400",
            sensor.Next());
        AssertEvent("battery", $"{Of},'batteryLevel':1350", sensor.Next());
        AssertEvent("sensor-list", $"'sensors':['{Address}']", sensor.Ask(SensorList));
        // Matched by pattern because the advertising rate is measured and differs from run to run.
        Assert.Matches(
            """^{"event":"sensor-details","data":{"friendlyName":"Bed 7","firmwareVersion":"2.4.1","batteryLevel":1350,"""
            + "\"isPaired\":false,\"syncID\":1,\"bootNumber\":1,\"lifetimeJumps\":0,\"lifetimeAge\":86400,\"uniqueID\":1001,"
            + "\"advertisingRate\":-?[0-9.]+,\"isHighPower\":false}}$",
            sensor.Ask(Details(Address)));
        // Addresses are compared with case, so the lower-case form of a known one is not found.
        AssertEvent(
            "error",
            @"'error':'InvalidArgument','message':'Could not find a sensor with the address \'aa:bb:cc:00:00:01\', "
            + "request sensor-list for known sensors'",
            sensor.Ask(Details(Address.ToLowerInvariant())));
        Assert.Equal(
            """{"event":"error","data":{"error":"UnknownRequest","message":"Invalid request type. Valid requests on this """
            + """endpoint are 'sensor-list' and 'sensor-details'"}}""",
            sensor.Ask("{}"));
    }

    [AvaloniaFact]
    public void The_demo_feed_takes_the_sensors_place_until_it_is_switched_back()
    {
        var bed = OpenWithBed();
        var (raw, flight, sensor) = (Connect("/raw"), Connect("/flight"), Connect("/sensor"));

        App.Click("SwitchSource");
        // A change of source must not pass for a change of sensor, which would send the clients a
        // reset.
        Assert.DoesNotContain(Console, line => line.Contains("sensor-reset"));
        // Sent while the demo runs, so it must not go out: the next battery event has the demo's
        // 1400, not 1111.
        bed.SendBattery(1_111);
        App.Step(6);

        Assert.Contains("\"00:00:00:00:00:01\",\"sequenceNumber\":1,\"type\":\"IMPACT_TIME\"", raw.Next());
        Assert.Contains("\"00:00:00:00:00:01\",\"sequenceNumber\":1,\"timeOfFlight\":1", flight.Next("bounce"));
        AssertEvent("battery", $"{OfDemo},'batteryLevel':1400", sensor.Next("battery"));
        Assert.Contains("\"uniqueID\":111222331,\"firmwareVersion\":\"0.0.1\"", sensor.Next("status-flags"));
        AssertEvent("display-name", $"{OfDemo},'friendlyName':'Mock 1'", sensor.Next("display-name"));
        // Sent and then awaited by name, as demo events can stand in front of the answer.
        sensor.Send(Details("00:00:00:00:00:05"));
        Assert.Contains("\"Mock 5\",\"firmwareVersion\":\"0.0.1\",\"batteryLevel\":900", sensor.Next("sensor-details"));

        App.Click("SwitchSource");
        bed.SendBattery(1_222);

        AssertEvent("battery", $"{Of},'batteryLevel':1222", sensor.Next());
        AssertEvent("sensor-list", $"'sensors':['{Address}']", sensor.Ask(SensorList));
    }

    [AvaloniaFact]
    public void The_demo_sensors_never_join_the_real_ones()
    {
        var bed = OpenWithBed();
        // The jump processor of "/flight" stores the names that it hears, as the trackers of "/sensor" do.
        var sensor = Connect("/sensor");
        Connect("/flight");
        bed.SendName("Bed 7");

        App.Click("SwitchSource");
        App.Step(7);
        sensor.Send(Details("00:00:00:00:00:05"));
        // Shows that the demo sensor was known before the switch back. Without this, the checks
        // below could pass just because it had never been heard.
        Assert.Contains("\"Mock 5\"", sensor.Next("sensor-details"));
        App.Click("SwitchSource");
        App.PressBack();
        OpenPortal();

        AssertEvent("sensor-list", $"'sensors':['{Address}']", Connect("/sensor").Ask(SensorList));
        using var database = new Database(App.Phone);
        var rows = database.Store.SensorData.GetAllSensors();
        Assert.Equal([(Address, "Bed 7")], rows.Select(row => (row.SensorAddress, row.SensorName)));
    }

    [AvaloniaFact]
    public void Leaving_sends_the_clients_away_and_a_second_visit_serves_again_on_the_same_port()
    {
        // Port 0 lets the system pick a free port. The listener is closed at the end of the block,
        // or the portal could not bind the port. Both visits use this number, so the second works
        // only if the first has let go of it.
        using (var free = new TcpListener(IPAddress.Loopback, 0))
        {
            free.Start();
            App.Phone.Network.Port = ((IPEndPoint)free.LocalEndpoint).Port;
        }

        OpenPortal();
        PortalClient[] clients = [Connect("/raw"), Connect("/flight"), Connect("/sensor")];
        Assert.Contains("ws://192.168.1.23:4651/", App.Texts());

        App.PressBack();

        // EndpointUnavailable is close code 1001, "going away": the clients get a proper close,
        // not a dropped connection.
        Assert.All(clients, client => Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, client.WaitUntilClosed()));
        Assert.False(App.Phone.NeverSleep);

        var bed = OpenWithBed();
        var raw = Connect("/raw");
        bed.TakeOff(at: 5_000);
        AssertEvent("packet", $"{Of},'sequenceNumber':0,'type':'DEPART_TIME','data':5000", raw.Next());
    }

    [AvaloniaFact]
    public void A_sync_id_that_was_never_stored_does_not_hide_the_one_the_sensor_gives()
    {
        OpenWithBed();
        // The second visit meets a sensor that the first may have stored. The visit's name stands
        // in both tuples so that a failure tells which one it was.
        foreach (var visit in (string[])["first", "second"])
        {
            var details = Connect("/sensor").Ask(Details(Address));
            Assert.Equal((visit, true), (visit, details.Contains("\"syncID\":1,", StringComparison.Ordinal)));

            App.Open(SceneNames.Home);
            OpenPortal();
            // The reopened portal has to hear the sensor before the next turn asks for its
            // details.
            App.Gym.WaitUntilHeard();
        }
    }

    /// <summary>
    /// The portal opens before the bed is added, so the bed is first heard with the portal running.
    /// </summary>
    private Bed OpenWithBed()
    {
        OpenPortal();
        return App.Gym.AddSensor("K1", Address);
    }
}
