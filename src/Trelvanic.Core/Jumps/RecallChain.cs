namespace Trelvanic.Core.Jumps;

/// <summary>The recent jumps, each linked to the next newer one. It lets go of old ones, so a long run costs no more.</summary>
public sealed class RecallChain
{
    // Twice the ten that are shown: a late jump must find its true place even after some were withdrawn.
    private const int Capacity = 2 * CommonConstants.JUMPS_PER_SESSION;

    // Oldest first.
    private readonly List<RecallJumpData> jumps = [];

    public bool Contains(IJumpEventData jump) =>
        jumps.Exists(recall => recall.SequenceNumber == jump.SequenceNumber && !recall.IsInvalid);

    /// <summary>Puts a jump in its place, which renumbers it and all older ones.</summary>
    public void Link(RecallJumpData jump)
    {
        jumps.RemoveAll(recall => recall.IsInvalid);
        var place = jumps.Count(recall => recall.SequenceNumber < jump.SequenceNumber);
        jumps.Insert(place, jump);

        // The newer one first, so that the older ones are renumbered once and rightly.
        if (place + 1 < jumps.Count)
            jump.AddNextJump(jumps[place + 1]);
        if (place > 0)
            jumps[place - 1].AddNextJump(jump);

        if (jumps.Count > Capacity)
        {
            jumps[0].Detach();
            jumps.RemoveAt(0);
        }
    }

    public void Clear()
    {
        jumps.ForEach(jump => jump.Detach());
        jumps.Clear();
    }
}
