using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>Movement on the frame loop's time that starts and ends gently.</summary>
internal static class Easing
{
    public static double SmoothStep(double t)
    {
        var u = Math.Clamp(t, 0, 1);
        return u * u * (3 - 2 * u);
    }

    /// <summary>Calls <paramref name="show"/> once a frame with the share of the duration that has passed, last with 1.</summary>
    public static IEnumerable<Wait> Over(double seconds, Action<double> show)
    {
        for (var t = 0.0; t < 1;)
        {
            yield return Wait.NextFrame;
            t = Math.Min(1, t + FrameLoop.Instance.DeltaTime / seconds);
            show(t);
        }
    }
}
