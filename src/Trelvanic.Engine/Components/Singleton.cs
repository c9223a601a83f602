/*
 * Hands out one component per type T, found or made on the first read of Instance. The static
 * fields exist once per T and belong to one frame loop: when the loop has changed, the next access
 * clears them. Once the component quits or is destroyed, Instance stays closed for the rest of
 * that run, so late readers get null and not a new object.
 */
namespace Trelvanic.Engine.Components;

/// <summary>Base of the app-wide components that are created on first use and live until the app quits.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly Lock Gate = new();
    private static FrameLoop? run;
    private static T? instance;
    private static bool shuttingDown;

    /// <summary>The one instance, or nothing once it has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            lock (Gate)
            {
                ForgetEarlierRun();
                if (shuttingDown)
                {
                    Log.Warning($"[Singleton] Instance '{typeof(T).Name}' already destroyed. Returning null.");
                    return null;
                }

                if (instance is null)
                {
                    // Assigned before Create runs, so code in there that reads Instance re-enters
                    // the lock and gets this same object.
                    instance = Loop.Find<T>() is [var existing, ..] ? existing : new T();
                    instance.Lifecycle.IsKeptAcrossScreens = true;
                    instance.Create();
                }

                return instance;
            }
        }
    }

    protected override void OnQuit() => BeginShutdown();

    protected override void OnDestroyed() => BeginShutdown();

    private static void BeginShutdown()
    {
        ForgetEarlierRun();
        shuttingDown = true;
    }

    private static void ForgetEarlierRun()
    {
        if (run != Loop)
            (run, instance, shuttingDown) = (Loop, null, false);
    }
}
