namespace Trelvanic.Engine.Components;

/// <summary>What a coroutine yields: the condition on which it goes on, in a later frame.</summary>
public sealed class Wait
{
    // Frame times are sums of thirtieths, which miss a round number by a hair.
    private const double ToleranceSeconds = 1e-6;

    private Wait(Func<bool> isOver) => IsOver = isOver;

    public static Wait NextFrame { get; } = new(() => true);

    internal Func<bool> IsOver { get; }

    /// <summary>Waits for app time to pass, counted from now. Zero waits one frame.</summary>
    public static Wait Seconds(double seconds)
    {
        var loop = FrameLoop.Instance;
        var due = loop.Time + seconds - ToleranceSeconds;
        return new Wait(() => loop.Time >= due);
    }

    public static Wait Until(Func<bool> condition) => new(condition);

    /// <summary>Waits for a condition, but no longer than a time limit.</summary>
    public static Wait Until(Func<bool> condition, double atMostSeconds)
    {
        var limit = Seconds(atMostSeconds);
        return new Wait(() => condition() || limit.IsOver());
    }

    /// <summary>Waits until another coroutine has finished or was stopped.</summary>
    public static Wait For(Coroutine coroutine) => new(() => !coroutine.IsRunning);
}
