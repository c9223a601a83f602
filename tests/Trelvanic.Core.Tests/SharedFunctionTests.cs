/*
 * Checks the wrap-around comparison of 16-bit counters and the quoted list text that ListToString
 * writes and reads back.
 */
using CsCheck;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Tests;

public sealed class SharedFunctionTests
{
    /// <summary>
    /// Differences wrap at 65536: from 65535 to 1 is 2, so 1 is the greater. At exactly half the
    /// ring, 32768 is not greater than 0, yet the or-equal check holds.
    /// </summary>
    [Theory]
    [InlineData(1, 65535, 2, true, true)]
    [InlineData(65535, 1, 2, false, false)]
    [InlineData(5, 5, 0, false, true)]
    [InlineData(32768, 0, 32768, false, true)]
    public void Counters_compare_the_shorter_way_round(ushort a, ushort b, int distance, bool greater, bool orEqual) =>
        Assert.Equal((distance, greater, orEqual), (a.GetAbsoluteDifference(b), a.IsGreaterThan(b), a.IsGreaterThanOrEqualTo(b)));

    [Fact]
    public void A_list_text_carries_any_items()
    {
        Assert.Equal("\"3\",\"12\"", ListToString.Convert([3, 12]));
        Assert.Equal("", ListToString.Convert(Array.Empty<string>()));
        // The small alphabet puts separators, quotes and line breaks inside many items; empty
        // items and empty lists occur too.
        Gen.String[Gen.Char["a,\"\n"], 0, 5].List[0, 4]
            .Sample(items => items.SequenceEqual(ListToString.Parse(ListToString.Convert(items))));
    }
}
