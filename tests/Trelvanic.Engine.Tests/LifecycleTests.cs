/*
 * Pins down what the engine's loop promises its components: the order of callbacks, the timing of
 * coroutines, what a failure or a pause stops, and how long a singleton lives. Witness components
 * write each callback into one shared list, prefixed with their name, and coroutines and posted
 * work add to the same list. The tests move time forward through the rig and then compare the
 * list.
 */
using Trelvanic.Engine.Components;

namespace Trelvanic.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly Rig rig = new();
    private readonly List<string> calls = [];

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Calls_come_in_a_fixed_order()
    {
        var (a, b) = (Create("a"), Create("b"));
        // A wait of zero still does not resume at once, but in the next frame, after every OnFrame
        // and before the first OnLateFrame.
        a.StartCoroutine(After(0, "a resumes"));
        rig.StepFrames();
        rig.Loop.DestroyScreenComponents();
        rig.StepFrames();

        Assert.Equal(
            "a created, a enabled, b created, b enabled, a first, b first, a frame, b frame, a resumes, a late, b late, "
            + "b disabled, b destroyed, a disabled, a destroyed",
            string.Join(", ", calls));
        Assert.True(b.Lifecycle.IsDestroyed);
    }

    [Fact]
    public void A_coroutine_waits_its_time_and_ends_when_its_owner_is_disabled()
    {
        var owner = Create("a");
        owner.StartCoroutine(After(1, "early"));
        owner.StartCoroutine(After(2, "late"));

        // After 29 frames the second is not quite over; the next step completes it.
        rig.StepFrames(29);
        Assert.DoesNotContain("early", calls);
        rig.StepFrames();
        Assert.Contains("early", calls);

        // Disabling ends the coroutine for good: enabling the owner again does not resume it, even
        // well past its two seconds.
        owner.Lifecycle.SetEnabled(false);
        owner.Lifecycle.SetEnabled(true);
        rig.Step(5);
        Assert.DoesNotContain("late", calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        // The failing component is created first, so its exception comes before the turn of "a" in
        // the same frame.
        new Failing().Create();
        Create("a");

        rig.Loop.Tick();

        Assert.Contains("a frame", calls);
        Assert.Contains("out of order", Assert.Single(rig.Log.TakeFaults()));
    }

    [Fact]
    public void No_frame_runs_in_the_background_but_posted_work_does()
    {
        Create("a");
        rig.Loop.SetPaused(true);
        rig.Loop.Post(() => calls.Add("posted"));
        rig.Step(1);

        // The first two entries come from Create, before the pause. Neither a first frame nor a
        // frame follows them, though a second is stepped.
        Assert.Equal(["a created", "a enabled", "posted"], calls);
    }

    [Fact]
    public void A_singleton_outlives_screens_and_is_gone_for_good_once_destroyed()
    {
        // The first access creates the instance. Destroying the screen's components spares it, and
        // only its own Destroy ends it; after that Instance gives null and a warning, not a new
        // object.
        var first = Lonely.Instance;
        rig.Loop.DestroyScreenComponents();
        Assert.Same(first, Lonely.Instance);

        first!.Destroy();

        Assert.Null(Lonely.Instance);
        Assert.Equal(["[Singleton] Instance 'Lonely' already destroyed. Returning null."], rig.Log.Warnings);
    }

    private Witness Create(string name)
    {
        var witness = new Witness(call => calls.Add($"{name} {call}"));
        witness.Create();
        return witness;
    }

    /// <summary>
    /// The body runs only as the loop advances it, so the call is noted on resuming, not when the
    /// coroutine is started.
    /// </summary>
    private IEnumerable<Wait> After(double seconds, string call)
    {
        yield return Wait.Seconds(seconds);
        calls.Add(call);
    }

    private sealed class Lonely : Singleton<Lonely>;

    private sealed class Failing : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("out of order");
    }

    private sealed class Witness(Action<string> note) : Component
    {
        protected override void OnCreated() => note("created");

        protected override void OnEnabled() => note("enabled");

        protected override void OnFirstFrame() => note("first");

        protected override void OnFrame() => note("frame");

        protected override void OnLateFrame() => note("late");

        protected override void OnDisabled() => note("disabled");

        protected override void OnDestroyed() => note("destroyed");
    }
}
