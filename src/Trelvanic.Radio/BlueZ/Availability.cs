using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.BlueZ;

/// <summary>Tells whoever holds the radio when it is ready and when it is not, once for each change.</summary>
internal sealed class Availability(Action onReady, Action<string> onError)
{
    // "Not enabled" sends the user off the screen, which a daemon's restart in the middle of a routine must not do.
    private const double GraceSeconds = 10;

    private State state;
    private double interruptedAt;

    private enum State
    {
        Unknown,
        Ready,
        Interrupted,
        Failed,
    }

    public void ReportReady()
    {
        if (state == State.Ready)
            return;

        state = State.Ready;
        onReady();
    }

    public void ReportProblem(string problem, double now)
    {
        if (state == State.Ready && problem.Contains(BleErrors.NotEnabled, StringComparison.Ordinal))
        {
            (state, interruptedAt) = (State.Interrupted, now);
            onError(problem.Replace(BleErrors.NotEnabled, BleErrors.PoweredOff, StringComparison.Ordinal));
        }
        else if (state != State.Failed && (state != State.Interrupted || now - interruptedAt >= GraceSeconds))
        {
            state = State.Failed;
            onError(problem);
        }
    }

    public void ReportError(string error) => onError(error);
}
