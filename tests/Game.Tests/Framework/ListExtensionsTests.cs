/*
 * Checks the list helpers GetElement, GetRandom and Shuffle: index wrapping, empty input, and
 * whether the random ones are fair. The random helpers draw from SharedRandom, which the tests
 * seed to get repeatable counts and which Dispose returns to its unseeded state.
 * AssertDrawsNothing uses the same seeding to show that trivial input leaves the generator's
 * sequence untouched.
 */
using Brackwold.Engine;
using CsCheck;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

/// <summary>
/// Carries only the attribute: tests in this collection do not run in parallel with other
/// collections.
/// </summary>
[CollectionDefinition(nameof(ListExtensionsTests), DisableParallelization = true)]
public sealed class SharedRandomCollection;

// Seeds the shared generator, so nothing else may draw from it meanwhile.
[Collection(nameof(ListExtensionsTests))]
public sealed class ListExtensionsTests : IDisposable
{
    public void Dispose() => SharedRandom.Unseed();

    /// <summary>
    /// Negative indexes count back from the end: -1 gives "c" and -4 wraps once more to "c" again.
    /// int.MinValue leaves remainder -2, and adding 3 gives index 1, "b"; taking an absolute value
    /// first would overflow there.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(7, "b")]
    [InlineData(-1, "c")]
    [InlineData(-3, "a")]
    [InlineData(-4, "c")]
    [InlineData(int.MaxValue, "b")]
    [InlineData(int.MinValue, "b")]
    public void GetElement_wraps_the_index(int index, string expected)
        => Assert.Equal(expected, new List<string> { "a", "b", "c" }.GetElement(index));

    [Fact]
    public void Empty_lists_give_the_empty_value_and_draw_nothing()
    {
        AssertDrawsNothing(() => Assert.Null(new List<string>().GetElement(5)));
        AssertDrawsNothing(() => Assert.Null(new List<string>().GetRandom()));
        // For a value type the empty value is its default, 0, where a list of strings gives null.
        AssertDrawsNothing(() => Assert.Equal(0, Array.Empty<int>().GetRandom()));
        AssertDrawsNothing(() => new List<string>().Shuffle());
        AssertDrawsNothing(() =>
        {
            var one = new List<string> { "only" };
            one.Shuffle();
            Assert.Equal(["only"], one);
        });
    }

    [Fact]
    public void GetRandom_picks_uniformly()
    {
        SharedRandom.Seed(11);
        var list = new List<string> { "a", "b", "c" };
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 3000; i++)
        {
            var picked = list.GetRandom()!;
            counts[picked] = counts.GetValueOrDefault(picked) + 1;
        }
        Assert.Equal(["a", "b", "c"], counts.Keys.Order());
        // 3000 draws over three elements average 1000 each; the range allows 10 percent either
        // way.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
        Assert.Equal("x", new[] { "x" }.GetRandom());
    }

    [Fact]
    public void Shuffle_of_two_gives_each_order_about_half_the_time()
    {
        SharedRandom.Seed(7);
        var swapped = 0;
        for (var i = 0; i < 4000; i++)
        {
            var list = new List<int> { 1, 2 };
            list.Shuffle();
            if (list[0] == 2) swapped++;
        }
        // 2000 swaps are expected of 4000; a shuffle that never or always swaps lands at 0 or
        // 4000.
        Assert.InRange(swapped, 1850, 2150);
    }

    [Fact]
    public void Shuffle_of_three_gives_every_permutation_equally()
    {
        // Catches the usual slips: drawing from [k + 1, n) only makes cycles, from [0, n) is biased.
        SharedRandom.Seed(3);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 12000; i++)
        {
            var list = new[] { 'a', 'b', 'c' };
            list.Shuffle();
            var key = new string(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 12000 runs over six orders average 2000 each. Drawing from [0, n) has 27 equally likely
        // paths, so orders would come up 4/27 or 5/27 of the time, about 1778 or 2222, both
        // outside the range.
        Assert.All(counts.Values, n => Assert.InRange(n, 1850, 2150));
    }

    [Fact]
    public void Shuffle_keeps_every_element_duplicates_included()
    {
        var squad = new object();
        var other = new object();
        SharedRandom.Seed(1);
        for (var i = 0; i < 200; i++)
        {
            var list = new List<object> { squad, other, squad };
            list.Shuffle();
            Assert.Equal(2, list.Count(o => ReferenceEquals(o, squad)));
            Assert.Single(list, o => ReferenceEquals(o, other));
        }

        // Values from 0 to 4 in arrays of up to 12 make duplicates common. The clone keeps the
        // generated input intact for the comparison.
        Gen.Int[0, 4].Array[0, 12].Sample(items =>
        {
            var shuffled = (int[])items.Clone();
            shuffled.Shuffle();
            Assert.Equal(items.Order(), shuffled.Order());
        });
    }

    /// <summary>
    /// Notes the first value after seeding, seeds again, runs the action and draws once more. Had
    /// the action drawn even one number, this draw would be a later one in the sequence and would
    /// almost surely differ.
    /// </summary>
    private static void AssertDrawsNothing(Action action)
    {
        SharedRandom.Seed(42);
        var expected = SharedRandom.Range(0, int.MaxValue);
        SharedRandom.Seed(42);
        action();
        Assert.Equal(expected, SharedRandom.Range(0, int.MaxValue));
    }
}
