using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles;

/// <summary>Searches the chain that links each jump to the one before it.</summary>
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
