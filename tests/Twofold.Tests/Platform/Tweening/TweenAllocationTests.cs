/*
 * Warms the tween engine up, reads the thread's allocation counter, runs more work and requires a
 * difference of exactly zero. One test measures tweens in mid-flight, the other the cycle of
 * making, finishing and remaking them. ActiveCount then confirms that the tweens were still
 * running, or had all ended.
 */
using System.Numerics;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

public class TweenAllocationTests : TweenTestBase
{
    /// <summary>
    /// Built once and shared, so the tests' own callbacks add no delegates to the measured bytes.
    /// </summary>
    private static readonly Action<float> Ignore = _ => { };
    private static readonly Action Nothing = () => { };

    [Fact]
    public void AdvancingRunningTweensAllocatesNothing()
    {
        for (var i = 0; i < 20; i++)
        {
            var t = At(new Vector3(i, 0f, 0f));
            t.DoMove(new Vector3(i, 5f, 0f), 100f);
            t.DoScale(2f, 100f).OnComplete(Nothing);
            t.DoShakePosition(100f, 0.5f, 1000);
            Tweens.Value(0f, 1f, 100f, Ignore, t);
            Tweens.Sequence()
                .Append(t.DoLocalJump(Vector3.One, 2f, 3, 50f))
                .AppendCallback(Nothing)
                .Append(t.DoPunchScale(Vector3.One, 50f, 10, 1f));
        }

        Frames(3, 0.016f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200, 0.016f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each of the 20 rounds leaves five active: move, scale, shake, value and sequence. The
        // two steps inside a sequence are not counted.
        Assert.Equal(100, Tweens.ActiveCount);
    }

    [Fact]
    public void FinishedTweensAreReusedSoMakingNewOnesAllocatesNothing()
    {
        var t = At(Vector3.Zero);
        void Round()
        {
            for (var i = 0; i < 10; i++)
            {
                t.DoLocalMove(Vector3.One, 0.05f);
                Tweens.Sequence(t).Append(t.DoScale(1f, 0.05f)).AppendCallback(Nothing);
            }

            Frames(2, 0.05f);
        }

        // Warm-up rounds leave finished tweens to reuse; each round's 0.1 s of frames outlasts its
        // 0.05 s tweens.
        Round();
        Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
