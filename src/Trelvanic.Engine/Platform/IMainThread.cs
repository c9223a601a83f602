namespace Trelvanic.Engine.Platform;

/// <summary>The way onto the app's thread from any other.</summary>
public interface IMainThread
{
    /// <summary>Queues a callback. Callbacks run in the order in which they were posted, and never inside this call.</summary>
    void Post(Action callback);
}
