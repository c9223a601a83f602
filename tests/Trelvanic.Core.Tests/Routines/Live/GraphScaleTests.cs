/*
 * Feeds values in milliseconds to the graph's scale and checks the limits of its view, in seconds,
 * after the last.
 */
using Trelvanic.Core.Routines.Live;

namespace Trelvanic.Core.Tests.Routines.Live;

public sealed class GraphScaleTests
{
    [Theory]
    [InlineData(false, new[] { 1_730 }, 1.3, 1.9)]
    [InlineData(false, new[] { 1_730, 1_800, 1_400 }, 1.3, 1.9)]
    [InlineData(false, new[] { 1_730, 1_850, 1_350 }, 1.2, 2.0)]
    [InlineData(false, new[] { 2_950 }, 2.4, 3.0)]
    [InlineData(true, new[] { 0 }, -0.1, 0.1)]
    [InlineData(true, new[] { 40, -230, 10 }, -0.3, 0.3)]
    [InlineData(true, new[] { 40, 800 }, -0.5, 0.5)]
    public void The_view_follows_the_values(bool isSynchro, int[] valuesMs, double bottom, double top)
    {
        var scale = new GraphScale();
        scale.Initialise(isSynchro);

        // The first value places the view, 0.6 high for a single athlete; later ones only widen
        // it: 1,800 and 1,400 fit in 1.3 to 1.9, while 1,850 and 1,350 push it to 1.2 and 2.0. For
        // synchro it stays centred on zero and stops at 0.5, even for 800.
        foreach (var (index, value) in valuesMs.Index())
            scale.AdjustScale(isSynchro, isFirstJump: index == 0, value);

        Assert.Equal((bottom, top), (scale.Bottom, scale.Top));
    }
}
