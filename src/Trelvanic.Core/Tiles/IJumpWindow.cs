using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles;

/// <summary>A calculator whose value rests on jumps that it has not shown, so that a tile follows their corrections too.</summary>
public interface IJumpWindow
{
    /// <summary>Whether a correction of the jump could change the value.</summary>
    bool Holds(IJumpEventData jump);
}
