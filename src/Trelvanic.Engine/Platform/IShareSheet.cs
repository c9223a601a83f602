namespace Trelvanic.Engine.Platform;

/// <summary>The system's way of letting the user take a file out of the app.</summary>
public interface IShareSheet
{
    /// <summary>Offers a copy of a file, and returns at once. The user may decline, which is no failure.</summary>
    /// <param name="failed">Called on the main thread, with the reason, if the copy could not be handed over.</param>
    void Share(string filePath, string subject, string title, Action<string> failed);
}
