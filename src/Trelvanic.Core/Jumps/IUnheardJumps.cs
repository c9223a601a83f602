namespace Trelvanic.Core.Jumps;

/// <summary>How many jumps of one sensor went unheard between two of its heard landings.</summary>
public interface IUnheardJumps
{
    /// <param name="fromLanding">The sequence number of the earlier landing.</param>
    /// <param name="toLanding">The sequence number of the later landing.</param>
    int Between(int fromLanding, int toLanding);

    /// <summary>Whether a take-off was heard after a landing and before a later number, with no landing after it.</summary>
    bool TookOffAfter(int landing, int beforeNumber) => false;
}
