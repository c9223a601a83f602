using System.Net;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Portal.Sockets;
using Trelvanic.Portal.Wire;

namespace Trelvanic.Portal;

/// <summary>The app-wide owner of the portal's WebSocket server. It listens only while a screen wants it to.</summary>
public sealed partial class PortalServer : AppWideComponent<PortalServer>
{
    private const float RetrySeconds = 5;

    private readonly IPEndPoint address;
    private readonly INetwork network;
    private readonly SocketListener server;
    private readonly int mainLoopThreadId = Environment.CurrentManagedThreadId;
    private readonly Queue<Action> mainThreadQueue = [];
    private bool keepActive;
    private bool isNetworkAvailable;

    public PortalServer(IPEndPoint address, INetwork network)
    {
        (this.address, this.network) = (address, network);
        server = new SocketListener(ServeAsync);
    }

    /// <summary>Incoming traffic and news of connections: endpoint, message.</summary>
    public event Action<string, string>? OnSocketActivity;

    /// <summary>Replies and news of the network: endpoint, message.</summary>
    public event Action<string, string>? OnMessageSent;

    public event Action<string>? OnConnection;

    public event Action? OnDataSourceChanged;

    /// <summary><see cref="ListeningPort"/> or <see cref="NotListeningReason"/> changed.</summary>
    public event Action? OnListeningChanged;

    public static PortalServer? Instance => Kept;

    public IJumpReceiver? jumpReceiver { get; private set; }

    public ILocalDataManager? dataManager { get; private set; }

    /// <summary>The port that was bound, or nothing while the server does not listen.</summary>
    public int? ListeningPort { get; private set; }

    /// <summary>Why a screen that wants the server up has it down, for the user to read; nothing while that is not so.</summary>
    public string? NotListeningReason { get; private set; }

    public void Init(ILocalDataManager? manager, IJumpReceiver? receiver)
    {
        (dataManager, jumpReceiver) = (manager, receiver);
        OnDataSourceChanged?.Invoke();
    }

    public void StartServer()
    {
        keepActive = true;
        server.Start(
            address,
            listening: port => RunOnMainThread(() => ReportListening(port)),
            failed: failure => RunOnMainThread(() => ReportUnusablePort(failure)));
    }

    public void StopServer(bool isTemporary)
    {
        foreach (var path in RegisteredPaths)
            ToggleEndpoint(path);
        server.Stop();
        ShowListening(port: null, reason: isTemporary ? Texts.Get("portal_no_network") : null);
        if (isTemporary)
            return;

        // The server outlives the screen, and must not keep its receiver and its database alive.
        keepActive = false;
        Init(null, null);
    }

    public void NotifySocketUpdate(string endpoint, string message) =>
        RunOnMainThread(() => OnSocketActivity?.Invoke(endpoint, message));

    public void NotifyMessageSent(string endpoint, string message) =>
        RunOnMainThread(() => OnMessageSent?.Invoke(endpoint, message));

    public void NotifyConnectionOpened(string endpoint) => RunOnMainThread(() => OnConnection?.Invoke(endpoint));

    public void RunOnMainThread(Action action)
    {
        if (Environment.CurrentManagedThreadId == mainLoopThreadId)
        {
            action();
            return;
        }

        lock (mainThreadQueue)
            mainThreadQueue.Enqueue(action);
    }

    protected override void OnKept() => isNetworkAvailable = network.IsLocalNetworkReachable;

    protected override void OnFrame()
    {
        DrainQueue();
        if (network.IsLocalNetworkReachable == isNetworkAvailable)
            return;

        isNetworkAvailable = !isNetworkAvailable;
        if (keepActive)
            FollowNetwork();
    }

    protected override void OnReleased()
    {
        StopServer(isTemporary: false);
        ended.SetResult();
        server.WaitUntilStopped();
    }

    // Only what is waiting now: clients that refill the queue as fast as it empties must not hold the frame up.
    private void DrainQueue()
    {
        Action[] due;
        lock (mainThreadQueue)
        {
            due = mainThreadQueue.ToArray();
            mainThreadQueue.Clear();
        }

        Array.ForEach(due, Log.Guard);
    }

    private void FollowNetwork()
    {
        if (!isNetworkAvailable)
        {
            NotifyMessageSent("", "No local network available. Stopping server.");
            StopServer(isTemporary: true);
            return;
        }

        NotifyMessageSent("", "Local network found. Starting server.");
        StartServer();
        foreach (var path in PortalAddress.Endpoints.Except(RegisteredPaths))
            ToggleEndpoint(path);
    }

    private void ReportUnusablePort(Exception failure)
    {
        if (!keepActive)
            return;

        var cause = failure.GetBaseException();
        var unusable = Texts.Format("portal_port_in_use", address.Port, ListenFailure.Describe(cause));
        var reason = ListenFailure.IsPortTaken(cause) ? Texts.Format("portal_port_taken", address.Port) : unusable;

        // The console has it once, not at every try.
        if (reason != NotListeningReason)
            NotifyMessageSent("", unusable);
        ShowListening(port: null, reason);
        StartCoroutine(RetryLater(reason));
    }

    // A port is most often held by a program that the user can close, and the portal then starts without a second visit.
    private IEnumerable<Wait> RetryLater(string reason)
    {
        yield return Wait.Seconds(RetrySeconds);
        if (keepActive && NotListeningReason == reason)
            StartServer();
    }

    private void ShowListening(int? port, string? reason)
    {
        if ((ListeningPort, NotListeningReason) == (port, reason))
            return;

        (ListeningPort, NotListeningReason) = (port, reason);
        OnListeningChanged?.Invoke();
    }

    private void ReportListening(int port)
    {
        if (!keepActive)
            return;

        ShowListening(port, reason: null);
        Log.Info($"Listening on port {port}, and providing WebSocket services:");
        foreach (var path in RegisteredPaths)
            Log.Info($"- {path}");
    }
}
