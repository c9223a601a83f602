/*
 * Runs the portal server while the screen is open and feeds it from the live sensor or from a demo
 * sensor. Init prepares the receiver, the demo feed, the server and the producers. OnFirstFrame
 * then subscribes to the server's events, switches its endpoints and starts it, and OnDestroyed
 * stops it. ToggleMockData points the server and the producers at the other source while
 * everything keeps running. Messages from the producers leave through Broadcast, which also logs
 * them.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Portal;
using Trelvanic.Portal.Feed;
using Trelvanic.Portal.Wire;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Diagnostics;

namespace Trelvanic.Ui.Portal;

/// <summary>The portal screen. The server listens while it is open, and every message in or out goes to its console.</summary>
public sealed partial class DataPortalController : UiComponent
{
    private ILocalDataManager dataManager = null!;
    private IJumpReceiver jumpReceiver = null!;
    /// <summary>
    /// Feeds from Init onwards, whichever source is in use, so a switch to it needs no start of its
    /// own.
    /// </summary>
    private MockTrampolineSensor mockJumpReceiver = null!;
    private PortalServer server = null!;
    private PortalProducers producers = null!;
    private INetwork network = null!;
    private IInput input = null!;
    /// <summary>
    /// False means the live receiver and the app's own store, which is how the screen opens.
    /// </summary>
    private bool isMockDataEnabled;

    public DataPortalController()
    {
        InitializeComponent();
        SwitchSource.Click += (_, _) => ToggleMockData();
    }

    [Inject]
    public void Init(ILocalDataManager manager, IJumpReceiver receiver, PlatformServices platform, IInput input)
    {
        (dataManager, jumpReceiver, network, this.input) = (manager, receiver, platform.Network, input);
        // Keeps the device awake for as long as the screen is open. The second action lifts that
        // again.
        Listen(() => platform.Sleep.NeverSleep = true, () => platform.Sleep.NeverSleep = false);

        receiver.SetScoringMode(false);
        receiver.SwitchListeningMode(true);
        receiver.SetKnownSensorsFromDatabase(manager);
        StartDemoFeed(platform.Host);

        // A server that already exists is used again. A new one has to be registered as Instance
        // by the time Create returns, since the next line reads it from there.
        if (PortalServer.Instance is null)
            new PortalServer(network.ListenAddress(PortalAddress.Port), network).Create();
        server = PortalServer.Instance!;
        server.Init(manager, receiver);
        // The producers get Broadcast instead of the server, so what they send shows up in the
        // console too.
        producers = Own(new PortalProducers(manager, receiver, Broadcast));
    }

    public void ToggleMockData()
    {
        Log.Info("DataPortal ToggleMockData");
        isMockDataEnabled = !isMockDataEnabled;
        (IJumpReceiver source, ILocalDataManager store) =
            isMockDataEnabled ? (mockJumpReceiver, mockJumpReceiver.Store) : (jumpReceiver, dataManager);
        // Receiver and store change as a pair, for the server and the producers alike. Otherwise
        // jumps from one source would be matched with data from the other.
        server.Init(store, source);
        producers.SwitchSource(source, store);
        // The button names the source it would switch to: after a change to demo data it offers
        // the live one.
        SourceLabel.Text = Texts.Get(isMockDataEnabled ? "portal_use_live" : "portal_use_demo");
    }

    protected override void OnFirstFrame()
    {
        PrintHelpMessage();
        // Subscribed before StartServer, so whatever the server reports while starting reaches the
        // console and the address line.
        Listen(() => server.OnSocketActivity += HandleSocketActivity, () => server.OnSocketActivity -= HandleSocketActivity);
        Listen(() => server.OnMessageSent += HandleMessageSent, () => server.OnMessageSent -= HandleMessageSent);
        Listen(() => server.OnListeningChanged += ShowAddress, () => server.OnListeningChanged -= ShowAddress);
        Listen(
            () => server.OnConnection += producers.HandleConnectionEstablished,
            () => server.OnConnection -= producers.HandleConnectionEstablished);
        foreach (var endpoint in PortalAddress.Endpoints)
            server.ToggleEndpoint(endpoint);
        server.StartServer();
        // Pressed keys are written to the console as incoming lines without an endpoint.
        StartCoroutine(HeldKeys.PrintKeysPressed(input, line => HandleSocketActivity("", line)));
    }

    protected override void OnDestroyed() => server.StopServer(isTemporary: false);

    private void StartDemoFeed(IApplicationHost host)
    {
        // The file is named before Create, and the feed starts only once the scoring and listening
        // modes are set.
        mockJumpReceiver = new MockTrampolineSensor(host) { filename = "DemoRoutine.txt" };
        mockJumpReceiver.Create();
        mockJumpReceiver.SetScoringMode(false);
        mockJumpReceiver.SwitchListeningMode(true);
        mockJumpReceiver.StartDataFeed();
    }

    private void PrintHelpMessage()
    {
        var own = PortalAddress.Choose(network.GetOwnAddresses());
        Console.Append(Texts.Format("portal_connection_details", PortalAddress.Describe(own)));
        ShowAddress();
    }

    // An address that does not answer must not look as if it did.
    private void ShowAddress()
    {
        var own = PortalAddress.Choose(network.GetOwnAddresses());
        // There are three cases. With a reason, the address gives way to a notice and the reason
        // is shown. Without one, the address is shown. If there is no address to choose either,
        // the NoAddress hint appears as well.
        var reason = server.NotListeningReason;
        Address.Text = reason is null ? PortalAddress.Describe(own) : Texts.Get("portal_not_listening");
        NotListening.Text = reason;
        NotListening.IsVisible = reason is not null;
        NoAddress.IsVisible = reason is null && own is null;
    }

    private void HandleSocketActivity(string endpoint, string message) => WriteToConsole(incoming: true, endpoint, message);

    private void HandleMessageSent(string endpoint, string message)
    {
        WriteToConsole(incoming: false, endpoint, message);

        // News without an endpoint is about the network, which may have given the machine another address.
        if (endpoint == "")
            ShowAddress();
    }

    /// <summary>
    /// The producers' way out: it sends to the endpoint's listeners and then logs the same text as
    /// outgoing.
    /// </summary>
    private void Broadcast(string endpoint, string json)
    {
        server.BroadcastWebsocketMessage(endpoint, json);
        WriteToConsole(incoming: false, endpoint, json);
    }

    /// <summary>
    /// The arrow gives the direction: for an endpoint called "x", an incoming message starts with
    /// "-&gt; x " and an outgoing one with "&lt;- x ".
    /// </summary>
    private void WriteToConsole(bool incoming, string endpoint, string message) =>
        Console.Append(message, prefix: $"{(incoming ? "->" : "<-")} {endpoint} ");
}
