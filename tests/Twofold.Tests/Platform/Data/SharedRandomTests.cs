/*
 * Checks that a seed fixes the sequence SharedRandom draws and that its results stay in bounds,
 * starting from a reset process state.
 */
using Twofold.Platform;

namespace Twofold.Tests.Platform.Data;

public sealed class SharedRandomTests
{
    public SharedRandomTests() => ProcessState.ResetAll();

    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndRangesHoldTheirBounds()
    {
        SharedRandom.Seed(7);
        var first = Enumerable.Range(0, 50).Select(_ => SharedRandom.Range(0, 10)).ToArray();
        SharedRandom.Seed(7);
        var again = Enumerable.Range(0, 50).Select(_ => SharedRandom.Range(0, 10)).ToArray();

        Assert.Equal(first, again);
        // The upper bound of the int range is left out, so 10 must not appear; an empty range such
        // as 3 to 3 returns 3.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(3, SharedRandom.Range(3, 3));
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(SharedRandom.Range(-1f, 2f), -1f, 2f);
            Assert.InRange(SharedRandom.InsideUnitSphere.Length(), 0f, 1f);
        }
    }
}
