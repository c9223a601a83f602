namespace Trelvanic.Engine.Components;

/// <summary>Event subscriptions and resources that end together, newest first. It can be filled again afterwards.</summary>
public sealed class Subscriptions : IDisposable
{
    private readonly Stack<Action> endings = [];

    public void Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        endings.Push(unsubscribe);
    }

    public T Own<T>(T resource) where T : IDisposable
    {
        endings.Push(resource.Dispose);
        return resource;
    }

    public void Dispose()
    {
        while (endings.TryPop(out var end))
            Log.Guard(end);
    }
}
