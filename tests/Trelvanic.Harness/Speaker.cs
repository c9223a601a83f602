using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>Counts what a phone would have played.</summary>
public sealed class Speaker : ISound
{
    public int Warnings { get; private set; }

    public void PlayWarning() => Warnings++;
}
