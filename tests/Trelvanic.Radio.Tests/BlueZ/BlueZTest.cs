using System.Diagnostics;
using Trelvanic.Radio.BlueZ;

namespace Trelvanic.Radio.Tests.BlueZ;

/// <summary>The central and the stand-in daemon on a private bus. The sockets are real; time is stepped by hand.</summary>
public abstract class BlueZTest : IDisposable
{
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    protected BlueZTest()
    {
        Daemon = new FakeBlueZ(Bus.Address);
        Daemon.PlugIn();
        Central = new BlueZCentral(Rig.Loop, Bus.Address);
    }

    protected PrivateBus Bus { get; } = new();

    protected CoreRig Rig { get; } = new();

    protected BlueZCentral Central { get; }

    /// <summary>The callbacks that no <see cref="Expect"/> has taken yet.</summary>
    protected List<string> Heard { get; } = [];

    private protected FakeBlueZ Daemon { get; set; }

    public void Dispose()
    {
        Rig.Dispose();
        Daemon.Dispose();
        Bus.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Hear(string callback) =>
        Heard.Add(Environment.CurrentManagedThreadId == mainThread ? callback : $"{callback} on another thread");

    /// <summary>Errors are heard without their detail.</summary>
    protected void Initialize() => Central.Initialize(() => Hear("ready"), error => Hear(error.Split(" (")[0]));

    protected void StartScan() => Central.StartScan(
        (address, name) => Hear($"found {address} {name}"),
        (address, name, _, bytes) => Hear($"{address} {name} {Convert.ToHexString(bytes)}"));

    protected void InitializeAndScan()
    {
        Initialize();
        Expect("ready");
        StartScan();
        Until(() => Daemon.IsDiscovering);
        Settle();
    }

    /// <summary>Runs frames, with the app's time standing still, until the bus has brought something about.</summary>
    protected void Until(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed.TotalSeconds < 10, $"It did not happen. Heard: {string.Join(" | ", Heard)}");
            Thread.Sleep(1);
            Rig.RunPosted();
            Rig.Loop.Tick();
        }
    }

    /// <summary>Gives what must not happen its chance.</summary>
    protected void Settle()
    {
        var rounds = 0;
        Until(() => ++rounds > 30);
    }

    protected void Expect(params string[] callbacks)
    {
        Until(() => Heard.Count >= callbacks.Length);
        Settle();
        Assert.Equal(callbacks, Heard);
        Heard.Clear();
    }

    protected void Pass(double seconds)
    {
        Rig.Step(seconds);
        Settle();
    }

    /// <summary>Lets the app's time run in small steps, for what is retried.</summary>
    protected void PassUntil(Func<bool> condition) => Until(() =>
    {
        Rig.StepFrames();
        return condition();
    });

    private protected void RestartDaemon(Action<FakeBlueZ>? prepare = null)
    {
        Daemon = new FakeBlueZ(Bus.Address);
        prepare?.Invoke(Daemon);
        Daemon.PlugIn(isPowered: false);
        Daemon.SetPowered(true);
    }
}
