using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles;

/// <summary>A tile's calculator: it turns a stream of jumps into the one number that the tile shows.</summary>
public interface IToFDisplaySubtype
{
    /// <summary>
    /// The newest jump has no such value, as one that follows unheard jumps has no change: the tile then shows none,
    /// where the value of an earlier jump would pass for its own.
    /// </summary>
    const float Unmeasured = float.NaN;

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
    /// <returns>The value, -1 for none that would change the text, or <see cref="Unmeasured"/>.</returns>
    float CalculateValue(IJumpEventData jumpValues);

    void Reset();
}
