using System.Numerics;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

/// <summary>Sequences filled while they play: made empty, steps appended frames apart, and how they end.</summary>
public class SequenceFillingTests : TweenTestBase
{
    [Fact]
    public void AnEmptySequenceStaysOpenAndChainsTheStepsAppendedFramesLater()
    {
        // A combo badge's sequence: made empty at a chain's start, a step appended per merge.
        var badge = At(Vector3.Zero, "badge");
        var scaler = Tweens.Sequence(badge);
        var done = 0;
        scaler.OnComplete(() => done++);
        Frames(3, 0.1f);
        Assert.True(scaler.IsActive);

        scaler.Append(badge.DoScale(2f, 0.5f).SetEase(Ease.Linear));
        scaler.Append(badge.DoScale(0f, 0.5f).SetEase(Ease.Linear));
        Frames(5, 0.1f);

        // One after the other: the shrink waits for the swell instead of running against it.
        AssertNear(new Vector3(2f), badge.LocalScale);
        Frames(5, 0.1f);
        Assert.Equal(Vector3.Zero, badge.LocalScale);
        Assert.Equal(1, done);
        Assert.False(scaler.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ASequenceEndsEveryStepOnItsEndValueThoughTheStartsAddUpInFloats()
    {
        // Steps appended frames apart start at the sums of frame times; the last must still land on 0.
        var badge = At(Vector3.Zero, "badge");
        badge.LocalScale = Vector3.One;
        var scaler = Tweens.Sequence(badge);
        Frames(5, 0.02f);
        scaler.Append(badge.DoScale(1.4f, 0.1f));
        Frame(0.02f);
        scaler.Append(badge.DoScale(0f, 0.1f));

        Frames(20, 0.02f);

        Assert.Equal(Vector3.Zero, badge.LocalScale);
        Assert.False(scaler.IsActive);
    }

    [Fact]
    public void AnEmptySequenceEndsWhenItsTargetsTweensAreKilled()
    {
        var badge = At(Vector3.Zero, "badge");
        var scaler = Tweens.Sequence(badge);
        Frame(0.1f);

        Assert.Equal(1, badge.KillTweens());
        Assert.False(scaler.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AppendingToASequenceThatHasPlayedItsStepsLeavesTheTweenPlayingOnItsOwn()
    {
        var t = At(Vector3.Zero);
        var ended = Tweens.Sequence().Append(t.DoLocalMoveX(1f, 0.1f));
        Frame(0.1f);
        Assert.False(ended.IsActive);

        ended.Append(t.DoScale(0f, 0.5f));
        Frame(0.5f);

        Assert.Equal(Vector3.Zero, t.LocalScale);
    }

    [Fact]
    public void AnEmptySequenceNestedInAnotherEndsAsItsParentReachesIt()
    {
        var t = At(Vector3.Zero);
        var done = false;
        Tweens.Sequence().Append(Tweens.Sequence()).Append(t.DoLocalMoveX(1f, 0.2f)).OnComplete(() => done = true);

        Frames(2, 0.1f);

        Assert.True(done);
        Assert.Equal(1f, t.LocalPosition.X);
    }
}
