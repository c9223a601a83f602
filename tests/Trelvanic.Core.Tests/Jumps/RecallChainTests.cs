/*
 * Links jumps one by one into a recall chain and checks what later jumps do to an earlier one: for
 * how long it is updated, and whether a withdrawn jump in between breaks the chain.
 */
using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tests.Jumps;

public sealed class RecallChainTests
{
    private readonly RecallChain chain = new();

    [Fact]
    public void An_old_jump_is_let_go_of()
    {
        var updates = 0;
        Add(0, 1_000).Recall.OnUpdated += _ => updates++;

        for (var sequence = 1; sequence <= 1_000; sequence++)
            Add(sequence, 1_000);

        // Of 1,000 later jumps only the nearest may update the first, so the work per jump stays
        // bounded however long the chain grows.
        Assert.InRange(updates, 10, 30);
    }

    [Fact]
    public void The_chain_goes_on_past_a_newest_jump_that_was_withdrawn()
    {
        var oldest = Add(1, 1_000).Recall;
        Add(2, 60).Jump.InvalidateJumpData();

        Add(3, 1_200);

        // 1,000 and 1,200 make 2,200: the withdrawn 60 adds neither a number nor time.
        Assert.Equal((2, 2_200), (oldest.JumpNumber, oldest.TotalToF));
    }

    private (IndividualJumpData Jump, RecallJumpData Recall) Add(int sequence, int flightTime)
    {
        var jump = new IndividualJumpData("bed", sequence, 0, flightTime, 0, 0, null, filteredOut: false);
        var recall = new RecallJumpData(jump);
        chain.Link(recall);
        return (jump, recall);
    }
}
