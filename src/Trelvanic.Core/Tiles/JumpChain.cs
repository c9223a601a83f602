using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles;

internal static class JumpChain
{
    /// <summary>The jump itself if it matches, or else the nearest one before it that does.</summary>
    public static IndividualJumpData? FindBack(this IndividualJumpData jump, Func<IndividualJumpData, bool> matches)
    {
        var candidate = jump;
        while (candidate is not null && !matches(candidate))
            candidate = candidate.PreviousJump;
        return candidate;
    }
}
