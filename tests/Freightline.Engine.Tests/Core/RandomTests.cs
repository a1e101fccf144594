/*
 * Checks the range rules of GameRandom and that equal seeds give equal sequences.
 */
using Freightline.Engine.Core;

namespace Freightline.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integers_are_half_open_floats_closed_and_a_seed_repeats()
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            Assert.InRange(r.Range(2f, 3f), 2f, 3f);
        }
        // Over 2000 draws, all four values turn up, and 4 itself does not.
        Assert.Equal(4, seen.Count);
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));

        var a = new GameRandom(11);
        var b = new GameRandom(11);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
