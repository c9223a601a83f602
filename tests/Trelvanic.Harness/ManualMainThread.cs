using System.Collections.Concurrent;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>Holds what is posted to the main thread until the test lets it run.</summary>
public sealed class ManualMainThread : IMainThread
{
    private readonly ConcurrentQueue<Action> posted = [];

    public void Post(Action callback) => posted.Enqueue(callback);

    public void RunPosted()
    {
        while (posted.TryDequeue(out var callback))
            callback();
    }
}
