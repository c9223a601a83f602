using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    private static readonly DateTimeOffset Start = new(2026, 3, 14, 18, 0, 0, TimeSpan.FromHours(1));

    public TimeSpan Elapsed { get; private set; }

    public DateTimeOffset Now => Start + Elapsed;

    public void Advance(TimeSpan time) => Elapsed += time;
}
