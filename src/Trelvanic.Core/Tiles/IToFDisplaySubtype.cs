using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles;

/// <summary>A tile's calculator: it turns a stream of jumps into the one number that the tile shows.</summary>
public interface IToFDisplaySubtype
{
    string Title { get; }

    /// <summary>The composite format of the value.</summary>
    string Format { get; }

    /// <summary>Whether it takes <see cref="SynchroScoreData"/> and not <see cref="IndividualJumpData"/>.</summary>
    bool IsSynchro { get; }

    /// <summary>How many of the jumps it has shown the tile keeps following for corrections; -1 for all of them.</summary>
    int NumJumps { get; }

    /// <summary>Whether a negative value is shown. Otherwise it means "no value", and the tile keeps its text.</summary>
    bool UpdateNegativeValues { get; }

    /// <summary>The value after a new, corrected or withdrawn jump. Times are in seconds.</summary>
    float CalculateValue(IJumpEventData jumpValues);

    void Reset();
}
