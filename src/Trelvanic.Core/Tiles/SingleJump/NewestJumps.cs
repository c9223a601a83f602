using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The newest valid jump and the one before it, to fall back on when the newest is withdrawn.</summary>
internal sealed class NewestJumps<TJump> where TJump : class, IJumpEventData
{
    private TJump? lastJump;

    public TJump? currentJump { get; private set; }

    public bool IsCurrent(TJump jump) => jump.SequenceNumber == currentJump?.SequenceNumber;

    public void Take(TJump jump)
    {
        if (!jump.IsInvalid)
        {
            if (currentJump is null || jump.SequenceNumber > currentJump.SequenceNumber)
                (lastJump, currentJump) = (currentJump, jump);
        }
        else if (IsCurrent(jump))
        {
            (lastJump, currentJump) = (null, lastJump);
        }
        else if (jump.SequenceNumber == lastJump?.SequenceNumber)
        {
            lastJump = null;
        }
    }

    public void Clear() => (lastJump, currentJump) = (null, null);
}
