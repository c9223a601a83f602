namespace Trelvanic.Core.Storage;

/// <summary>Ends a step of the store once, when disposed.</summary>
public sealed class StepEnd(Action end) : IDisposable
{
    /// <summary>For a step that is part of one already open, which ends with that.</summary>
    public static readonly StepEnd None = new(() => { });

    private Action? end = end;

    public void Dispose()
    {
        var ending = end;
        end = null;
        ending?.Invoke();
    }
}
