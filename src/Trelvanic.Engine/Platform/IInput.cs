namespace Trelvanic.Engine.Platform;

/// <summary>The keys, as of the current frame.</summary>
public interface IInput
{
    /// <summary>The back key went down in this frame.</summary>
    bool IsBackPressed { get; }

    /// <summary>The remote's key, which starts a routine, went down in this frame.</summary>
    bool IsRemotePressed { get; }

    /// <summary>The names of the keys that are down, or went down, in this frame.</summary>
    IReadOnlyCollection<string> HeldKeys { get; }
}
