namespace Trelvanic.Engine.Components;

/// <summary>An iterator that waits across frames. It ends with its steps, with its owner, or on <see cref="Stop"/>.</summary>
public sealed class Coroutine
{
    private readonly FrameLoop loop = FrameLoop.Instance;
    private readonly IEnumerator<Wait> steps;
    private long lastFrame;
    private bool isExecuting;

    internal Coroutine(IEnumerable<Wait> steps) => this.steps = steps.GetEnumerator();

    public bool IsRunning { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
            return;

        IsRunning = false;

        // An iterator that stops itself is disposed of once it has yielded.
        if (!isExecuting)
            Log.Guard(steps.Dispose);
    }

    internal void Start()
    {
        IsRunning = true;
        Advance(isFirstStep: true);
        if (IsRunning)
            loop.Coroutines.Add(this);
    }

    internal void ResumeIfDue()
    {
        if (IsRunning && lastFrame < loop.FrameCount)
            Advance(isFirstStep: false);
    }

    private void Advance(bool isFirstStep)
    {
        lastFrame = loop.FrameCount;
        isExecuting = true;
        try
        {
            if ((isFirstStep || steps.Current.IsOver()) && !steps.MoveNext())
                IsRunning = false;
        }
        catch (Exception exception)
        {
            IsRunning = false;
            Log.Exception(exception);
        }

        isExecuting = false;
        if (!IsRunning)
            Log.Guard(steps.Dispose);
    }
}
