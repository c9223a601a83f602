using System.Globalization;
using Trelvanic.Engine;

namespace Trelvanic.Harness;

/// <summary>One run of the engine on a played phone, with time stepped by hand.</summary>
public class Rig : IDisposable
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 30 + 1);

    private readonly ManualMainThread mainThread = new();
    private readonly bool ownsPhone;

    /// <param name="phone">A phone to run on, which then outlives the rig; a new one if there is none.</param>
    public Rig(Phone? phone = null)
    {
        ownsPhone = phone is null;
        Phone = phone ?? new Phone();
        CultureInfo.CurrentCulture = Phone.SystemLanguage;
        Loop = FrameLoop.Start(Clock, mainThread);
        Gym = new Gym(this);
        Phone.Radio = Gym.Radio;
    }

    public Phone Phone { get; }

    public Gym Gym { get; }

    public ManualClock Clock { get; } = new();

    public LogWatch Log { get; } = new();

    public FrameLoop Loop { get; }

    /// <summary>Runs what was posted to the main thread, with no time passing.</summary>
    public void RunPosted()
    {
        mainThread.RunPosted();
        Log.ThrowOnFaults();
    }

    public void StepFrames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(FrameTime);
            Gym.Radio.Advance();
            mainThread.RunPosted();
            RunFrame();
            RunPosted();
        }
    }

    public void Step(double seconds) => StepFrames((int)Math.Ceiling(seconds * 30 - 1e-6));

    public void StepUntil(Func<bool> condition, double atMostSeconds = 10)
    {
        var limit = Loop.RealTime + atMostSeconds;
        while (!condition())
        {
            if (Loop.RealTime > limit)
                throw new TimeoutException($"It did not happen within {atMostSeconds} s of app time.");
            StepFrames();
        }
    }

    public void Dispose()
    {
        Quit();
        if (ownsPhone)
            Phone.Dispose();
        GC.SuppressFinalize(this);
        Log.Dispose();
    }

    public virtual void Quit() => Loop.Quit();

    protected virtual void RunFrame() => Loop.Tick();
}
