namespace Trelvanic.Engine;

/// <summary>The app's log. It keeps nothing itself: the capture, the terminal and the consoles listen to it.</summary>
/// <remarks>Main thread only. Other threads log through <see cref="FrameLoop.Post"/>.</remarks>
public static class Log
{
    public delegate void Listener(string message, string stackTrace, LogKind kind);

    public static event Listener? MessageLogged;

    public static void Info(string message) => MessageLogged?.Invoke(message, "", LogKind.Info);

    public static void Warning(string message) => MessageLogged?.Invoke(message, "", LogKind.Warning);

    public static void Error(string message) => MessageLogged?.Invoke(message, "", LogKind.Error);

    public static void Exception(Exception exception) =>
        MessageLogged?.Invoke($"{exception.GetType().Name}: {exception.Message}", exception.ToString(), LogKind.Exception);

    /// <summary>Runs a callback whose failure must not take the app down with it.</summary>
    public static void Guard(Action callback) => Guard(static run => run(), callback);

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
