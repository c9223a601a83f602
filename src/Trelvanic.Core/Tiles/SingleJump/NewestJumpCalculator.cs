using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>Shows a value of the newest jump, or of the one before it once the newest is withdrawn.</summary>
public abstract class NewestJumpCalculator<TJump>(string titleKey, string format)
    : TileCalculator<TJump>(titleKey, format, numJumps: 2) where TJump : class, IJumpEventData
{
    private readonly NewestJumps<TJump> newest = new();

    protected virtual float ValueWithoutJump => NoValue;

    public override void Reset() => newest.Clear();

    protected abstract float ValueOf(TJump jump);

    protected override float Calculate(TJump jump)
    {
        newest.Take(jump);
        return newest.currentJump is { } current ? ValueOf(current) : ValueWithoutJump;
    }
}
