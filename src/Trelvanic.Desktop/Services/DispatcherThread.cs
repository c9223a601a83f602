/*
 * Queues callbacks on Avalonia's UI thread; Post returns without waiting for them.
 */
using Avalonia.Threading;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>The window's thread.</summary>
public sealed class DispatcherThread : IMainThread
{
    public void Post(Action callback) => Dispatcher.UIThread.Post(callback);
}
