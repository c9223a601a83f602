/*
 * Covers when a tile listens to its source of jumps: not before activation, not after a stop, and
 * not once its screen is destroyed. Jumps are triggered by hand on a mock source, and the text is
 * read after each phase.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Tiles;
using Trelvanic.Core.Tiles.SingleJump;
using Trelvanic.InMemory.Jumps;

namespace Trelvanic.Core.Tests.Tiles;

public class TileLifeTests
{
    [Fact]
    public void Tile_shows_jumps_only_while_it_is_active_and_lets_go_of_them_with_its_screen()
    {
        using var rig = new CoreRig();
        var source = new MockJumpEventManager();
        var tile = new TOFDisplayBehaviour();
        tile.Init(source, new IndividualTofDisplaySubtype());

        source.TriggerJump(Jump(2, 1000));
        Assert.Equal("-", tile.tofSumDisplay);

        tile.ActivateTOFDisplay();
        var shown = Jump(4, 1234);
        source.TriggerJump(shown);
        // Stopping cuts off both new jumps and corrections to the jump on show, so the text stays
        // at 1234 ms cut to 1.230.
        tile.StopToFDisplay();
        source.TriggerJump(Jump(6, 1500));
        TileRig.Correct(shown, 1300);
        Assert.Equal("1.230", tile.tofSumDisplay);

        // Destruction is final: the text falls back to a dash, and activating the tile again does
        // not reconnect it.
        rig.Loop.DestroyScreenComponents();
        tile.ActivateTOFDisplay();
        source.TriggerJump(Jump(8, 1600));
        TileRig.Correct(shown, 1400);
        Assert.Equal("-", tile.tofSumDisplay);
    }

    /// <summary>
    /// A cast lets any integer pass as a Subtype, so Init itself has to reject the unknown ones.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Tile_of_no_known_kind_is_refused(int kind) => Assert.Throws<ArgumentException>(
        () => new TOFDisplayBehaviour().Init(new MockJumpEventManager(), (TOFDisplayBehaviour.Subtype)kind));

    private static IndividualJumpData Jump(int sequence, int flightMs) => new("bed", sequence, 0, flightMs, 0, 0, null, false);
}
