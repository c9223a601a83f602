using Trelvanic.Engine;

namespace Trelvanic.Radio.BlueZ;

/// <summary>Keeps the adapter discovering for as long as that is wanted, one call at a time.</summary>
internal sealed class Discovery(BlueZDaemon daemon, FrameLoop loop)
{
    private const double SilenceSeconds = 0.5;
    private const double RetrySeconds = 0.5;
    private const double PatienceSeconds = 5;

    // Only sensors heard since the last start are in here, so one that has left causes one restart and no more.
    private readonly Dictionary<string, double> sensorLastHeard = [];
    private bool isWanted;
    private bool mayBeRunning;
    private bool needsRestart;
    private object? callUnderWay;
    private double retryAt;
    private double? failingSince;

    /// <summary>The error text, while discovery is refused or keeps failing to start.</summary>
    public string? Problem { get; private set; }

    public void Start()
    {
        isWanted = needsRestart = true;
        Proceed();
    }

    public void Stop()
    {
        isWanted = false;
        Proceed();
    }

    public void NoteSensorHeard(string address) => sensorLastHeard[address] = loop.RealTime;

    public void Update()
    {
        // Some controllers report an address once in a scan, and the kernel starts a new one only every ten seconds.
        foreach (var heardAt in sensorLastHeard.Values)
            needsRestart |= loop.RealTime - heardAt >= SilenceSeconds;
        Proceed();
    }

    public void ForgetFailures() => (Problem, failingSince, retryAt) = (null, null, 0);

    public void OnAdapterChanged()
    {
        (mayBeRunning, callUnderWay) = (false, null);
        ForgetFailures();
        Proceed();
    }

    private void Proceed()
    {
        if (callUnderWay is not null || daemon.Adapter is not { } adapter || (isWanted && loop.RealTime < retryAt))
            return;

        if (mayBeRunning && (needsRestart || !isWanted))
            StopOn(adapter);
        else if (!mayBeRunning && isWanted)
            StartOn(adapter);
    }

    // An error here means that nothing was running.
    private void StopOn(string adapter) => Call(BusCall.StopDiscovery(adapter), _ => mayBeRunning = false);

    private void StartOn(string adapter)
    {
        (mayBeRunning, needsRestart) = (true, false);
        sensorLastHeard.Clear();

        // The filter goes with every start, because a power cycle drops it.
        Call(BusCall.SetDiscoveryFilter(adapter), error =>
        {
            if (error is null)
                Call(BusCall.StartDiscovery(adapter), OnStartAnswered);
            else
                OnStartAnswered(error);
        });
    }

    private void OnStartAnswered(BusError? error)
    {
        if (error is null)
        {
            ForgetFailures();
            return;
        }

        // "In progress" may be our own discovery, or that of a daemon that crashed. A stop and a start cure both in time.
        needsRestart = true;
        retryAt = loop.RealTime + RetrySeconds;
        failingSince ??= loop.RealTime;
        if (error.IsRefusal || loop.RealTime - failingSince >= PatienceSeconds)
            Problem = error.AsRadioProblem;
    }

    private void Call(BusCall call, Action<BusError?> onDone)
    {
        callUnderWay = call;
        daemon.Call(call, error =>
        {
            if (!ReferenceEquals(callUnderWay, call))
                return;

            callUnderWay = null;
            onDone(error);
            Proceed();
        });
    }
}
