/*
 * Checks the path each kind of tween takes: jumps, moves, scales, punches, shakes and plain
 * values. A test places an object, starts a tween on it, steps the clock by hand and compares the
 * transform with a value worked out from the ease and the elapsed time. In-between values are
 * compared with a tolerance, but end values mostly exactly, because a tween must land on its
 * target or return to its start without drift. Punches and shakes are sampled in 1 ms frames to
 * catch their extremes.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

public class TweenKindTests : TweenTestBase
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void JumpWithPowerZeroKeepsToTheStraightPath(int count)
    {
        var t = At(new Vector3(1f, 1f, 0f));
        var end = new Vector3(5f, 3f, 0f);
        t.DoLocalJump(end, 0f, count, 1f);

        for (var i = 0; i < 9; i++)
        {
            Frame(0.1f);
            var p = t.LocalPosition;
            // From (1,1) to (5,3) Y rises 2 while X moves 4, so Y is 1 plus half the X travelled.
            // Relating Y to X keeps the check independent of the ease.
            Assert.Equal(1f + ((p.X - 1f) / 2f), p.Y, 4);
        }

        Frame(0.1f);
        Assert.Equal(end, t.LocalPosition);
    }

    /// <summary>
    /// Each hop is a parabola, 4 * height * p * (1 - p), with p the progress within that hop. One
    /// hop at 0.25 gives 4 * 3 * 0.25 * 0.75 = 2.25; with two hops the same moment is the first
    /// peak, 3, and 0.5 is the landing between them, 0. Counts of zero or below act as one hop.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 3f)]
    [InlineData(-2, 0.5f, 3f)]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(1, 0.25f, 2.25f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    public void HopHeightRidesOnTheStraightPath(int count, float at, float height)
    {
        var t = At(Vector3.Zero);
        t.DoLocalJump(new Vector3(10f, 2f, 0f), 3f, count, 1f).SetEase(Ease.Linear);

        Frame(at);

        AssertNear(new Vector3(10f * at, (2f * at) + height, 0f), t.LocalPosition);
    }

    [Fact]
    public void HopPeakComesAtHalfTimeWhateverTheEase()
    {
        var t = At(Vector3.Zero);
        t.DoJump(new Vector3(10f, 0f, 0f), 3f, 1, 1f);

        Frame(0.5f);

        // The default ease has covered 1 - 0.5 * 0.5 = 0.75 of the way, so X is 7.5, while the
        // height follows uneased time and is at its full 3.
        AssertNear(new Vector3(7.5f, 3f, 0f), t.Position);
    }

    [Fact]
    public void WorldAndLocalTweensUseTheirOwnSpace()
    {
        var parent = At(new Vector3(10f, 0f, 0f), "parent");
        parent.LocalScale = new Vector3(2f);
        var world = new SceneObject("world", parent).Transform;
        var local = new SceneObject("local", parent).Transform;

        world.DoJump(new Vector3(0f, 4f, 0f), 1f, 1, 0.5f);
        local.DoLocalMove(new Vector3(0f, 4f, 0f), 0.5f);
        Frame(0.5f);

        Assert.Equal(new Vector3(0f, 4f, 0f), world.Position);
        // The parent's scale doubles the local 4 to 8 and its position adds 10 on X; the world
        // jump ignores both and lands on its target as given.
        Assert.Equal(new Vector3(10f, 8f, 0f), local.Position);
    }

    [Fact]
    public void OneAxisMoveLeavesTheOtherAxesToOthers()
    {
        var t = At(new Vector3(0f, 1f, 2f));
        t.DoLocalMoveX(4f, 1f).SetEase(Ease.Linear);
        t.DoLocalMoveY(-1f, 1f).SetEase(Ease.Linear);

        Frame(0.5f);
        AssertNear(new Vector3(2f, 0f, 2f), t.LocalPosition);
        // Written from outside between frames; the 9 survives only if the X and Y moves write back
        // nothing but their own axis.
        t.LocalPosition = t.LocalPosition with { Z = 9f };

        Frame(0.5f);
        Assert.Equal(new Vector3(4f, -1f, 9f), t.LocalPosition);
    }

    [Fact]
    public void ScaleToAUniformValue()
    {
        var t = At(Vector3.Zero);
        t.LocalScale = new Vector3(1f, 2f, 3f);
        t.DoScale(0f, 1f).SetEase(Ease.Linear);

        Frame(0.5f);
        AssertNear(new Vector3(0.5f, 1f, 1.5f), t.LocalScale);
        Frame(0.5f);
        Assert.Equal(Vector3.Zero, t.LocalScale);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(3, 0f)]
    [InlineData(0, 0.5f)]
    public void PunchSwellsByThePunchAndEndsWhereItStarted(int vibrato, float elasticity)
    {
        var t = At(Vector3.Zero);
        var start = new Vector3(1f, 2f, 1f);
        t.LocalScale = start;
        t.DoPunchScale(start * 1.3f, 0.8f, vibrato, elasticity).SetEase(Ease.InCubic);

        var most = 0f;
        var least = float.MaxValue;
        // 799 frames of 1 ms stop just short of the 0.8 s duration, so every sample is taken
        // mid-punch; the 10 ms frame afterwards crosses the end.
        for (var i = 0; i < 799; i++)
        {
            Frame(0.001f);
            most = MathF.Max(most, t.LocalScale.Y);
            least = MathF.Min(least, t.LocalScale.Y);
        }

        Frame(0.01f);
        Assert.Equal(start, t.LocalScale);
        // The lower bound gives 2% of slack, since the sampled frames need not hit the exact peak.
        Assert.InRange(most, 2f + (2.6f * 0.98f), 2f + 2.6f + 1e-4f);
        // Only a punch with both vibrato and elasticity swings past its start to the other side;
        // with either at zero the scale must stay at or above 2.
        if (vibrato > 0 && elasticity > 0f)
        {
            Assert.True(least < 2f, $"no swing back below the start: {least}");
        }
        else
        {
            Assert.True(least >= 2f - 1e-4f, $"swung back below the start: {least}");
        }
    }

    [Theory]
    [InlineData(1, 0.1f, 10)]
    [InlineData(2, 0.1f, 10)]
    [InlineData(3, 0.1f, 10)]
    [InlineData(2, 0.8f, 1)]
    [InlineData(20, 0.8f, 1)]
    public void OverlappingPunchesSettleOnTheScaleTheFirstStartedFrom(int framesApart, float duration, int vibrato)
    {
        // A label punched by each score change; the second punch starts while the first is mid-swing
        // (after one frame of a 0.1 s punch with vibrato 10 the scale is down near 0.45).
        var t = At(Vector3.Zero);
        t.LocalScale = new Vector3(1f);
        t.DoPunchScale(t.LocalScale * 1.2f, duration, vibrato, 1f);
        Frames(framesApart, 1f / 60f);
        // Both the size of this punch and the scale it starts at are read mid-swing, so taking
        // that scale as its resting point would leave the object off 1 for good.
        t.DoPunchScale(t.LocalScale * 1.2f, duration, vibrato, 1f);

        // One second of frames, longer than what is left of either punch in all the cases.
        Frames(60, 1f / 60f);

        Assert.Equal(new Vector3(1f), t.LocalScale);
        Assert.False(t.IsTweening());

        // The shared rest ends with the last punch: a later one starts from wherever the scale is then.
        t.LocalScale = new Vector3(2f);
        t.DoPunchScale(new Vector3(0.5f), 0.2f, 3, 1f);
        Frames(20, 1f / 60f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void AKilledPunchHandsTheRestToThePunchesStillSwinging()
    {
        var t = At(Vector3.Zero);
        t.LocalScale = new Vector3(1f);
        var first = t.DoPunchScale(new Vector3(1f), 0.5f, 2, 1f);
        Frames(5, 1f / 60f);
        t.DoPunchScale(new Vector3(0.4f), 0.5f, 2, 1f);
        Frames(5, 1f / 60f);

        // The second punch began while the first had the scale away from 1. With the first gone,
        // the survivor must still settle on 1, not on the scale it found when it started.
        first.Kill();
        Frames(60, 1f / 60f);

        Assert.Equal(new Vector3(1f), t.LocalScale);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(10, false)]
    [InlineData(0, true)]
    public void ShakeStaysWithinItsStrengthAndEndsWhereItStarted(int vibrato, bool fadeOut)
    {
        var start = new Vector3(0f, 5f, -10f);
        var t = At(start);
        t.DoShakePosition(0.1f, 0.5f, vibrato, 90f, fadeOut);

        var furthest = 0f;
        for (var i = 0; i < 99; i++)
        {
            Frame(0.001f);
            var d = t.Position - start;
            // The strength limits each axis separately, so the largest component is checked; the
            // length of the offset may exceed 0.5.
            Assert.True(MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))) <= 0.5f + 1e-5f, $"beyond the strength: {d}");
            furthest = MathF.Max(furthest, d.Length());
        }

        Assert.True(furthest > 0.1f, "the shake hardly moved");
        // After 99 ms of 100 the offset must already be small, with or without fade-out, so that
        // the final snap is not seen as a jump.
        Assert.True(Vector3.Distance(start, t.Position) < 0.1f, $"the shake jumps home at the end from {t.Position}");
        Frame(0.01f);
        Assert.Equal(start, t.Position);
    }

    [Fact]
    public void ALocalShakeRidesOnItsParentAndEndsWhereItStartedInThatSpace()
    {
        var parent = At(new Vector3(0f, 2f, 20f), "rig");
        var t = new SceneObject("camera", parent).Transform;
        t.LocalPosition = new Vector3(0f, 0.2f, 0f);
        t.DoShakeLocalPosition(0.1f, new Vector3(0.5f), 3);

        Frame(0.03f);
        var offset = t.LocalPosition - new Vector3(0f, 0.2f, 0f);
        Assert.NotEqual(Vector3.Zero, offset);
        // Moving the parent mid-shake shows that the shake writes local values: the object has to
        // follow to (0, 1, 23) plus its own 0.2 on Y.
        parent.Position += new Vector3(0f, -1f, 3f);
        Frame(0.03f);
        AssertNear(parent.Position + t.LocalPosition, t.Position);
        Frame(0.05f);

        Assert.Equal(new Vector3(0f, 0.2f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(0f, 1.2f, 23f), t.Position);
    }

    [Fact]
    public void ShakeFollowsTheSharedRandomSeed()
    {
        Vector3[] Run()
        {
            // The first run stops 0.75 s into a 1 s shake, which plays on during the second run.
            // The paths match only if that older shake does not disturb the numbers drawn after
            // reseeding.
            SharedRandom.Seed(7);
            var t = At(Vector3.Zero);
            t.DoShakePosition(1f, new Vector3(1f, 1f, 0f), 5);
            var path = new Vector3[5];
            for (var i = 0; i < path.Length; i++)
            {
                Frame(0.15f);
                path[i] = t.Position;
            }

            return path;
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // A strength of zero on Z must keep that axis still.
        Assert.All(first, p => Assert.Equal(0f, p.Z));
    }

    [Fact]
    public void ValueTweenReportsEachStepAndEndsOnItsTarget()
    {
        var seen = new List<float>();
        var done = -1;
        // Recording the count inside the callback proves that completion comes after the last
        // value is reported, so done is 4 and not 3.
        Tweens.Value(0f, 0.7f, 2f, seen.Add).OnComplete(() => done = seen.Count);

        // Four frames fill the 2 s; the fifth shows that nothing is reported after the end.
        Frames(5, 0.5f);

        Assert.Equal(4, seen.Count);
        Assert.Equal(0.7f, seen[^1]);
        Assert.Equal(4, done);
        Assert.Equal(seen.Order(), seen);
        // The second report is at half time, where the default ease gives 0.75 of the target.
        Assert.Equal(0.7f * 0.75f, seen[1], 4);
    }
}
