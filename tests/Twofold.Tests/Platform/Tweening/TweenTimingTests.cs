/*
 * Pins down when tweens start, move and finish. Most tests use the Frame helper, which begins a
 * clock frame and then advances the engine; one calls the two halves itself to create a tween in
 * between. Expected values come from linear or default easing at simple fractions of the duration,
 * and completion callbacks are counted to show that they run once and on time.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

public class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var t = At(Vector3.Zero);
        t.DoMove(new Vector3(10f, 0f, 0f), 1f);

        Frame(0.5f);

        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, so X is 7.5; linear would give 5.
        Assert.Equal(7.5f, t.Position.X, 4);
    }

    [Fact]
    public void TweenMadeDuringAFrameFirstMovesInTheNextFrame()
    {
        var t = At(Vector3.Zero);
        GameTime.BeginFrame(0.5f);
        // Created after the frame began, so the 0.5 s of that frame is not charged to it; the next
        // frame brings it halfway, to 5.
        t.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        TweenEngine.Advance();
        Assert.Equal(0f, t.LocalPosition.X);

        Frame(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensAndTheirCompletion()
    {
        var t = At(Vector3.Zero);
        var completed = 0;
        t.DoMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Frame(0.25f);

        GameTime.TimeScale = 0f;
        // Even a tween of zero duration waits while time stands still, and applies its value in
        // the first frame that moves the clock.
        t.DoScale(2f, 0f);
        Frames(10, 1f);
        Assert.Equal(2.5f, t.Position.X, 4);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0, completed);

        GameTime.TimeScale = 1f;
        Frame(0.75f);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EndSnapsExactlyAndCompletionCallsRunOnceInOrder()
    {
        var t = At(new Vector3(0.1f, 0.2f, 0.3f));
        var calls = new List<string>();
        var end = new Vector3(1f / 3f, 7.77f, -2.2f);
        var tween = t.DoLocalMove(end, 0.7f).SetEase(Ease.OutBack)
            .OnComplete(() => calls.Add("first"))
            .OnComplete(() => calls.Add("second"));

        // 0.9 s passes the 0.7 s end. The target has to be hit exactly, although OutBack
        // overshoots on the way and the frames do not line up with the duration.
        Frames(3, 0.3f);
        Assert.Equal(end, t.LocalPosition);
        Assert.Equal(["first", "second"], calls);
        Assert.False(tween.IsActive);

        Frames(3, 0.3f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void DelayHoldsTheStartAndTakesStartValuesWhenItEnds()
    {
        var t = At(Vector3.Zero);
        t.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Frame(0.25f);
        // Moved during the delay, so the start value must be read at 0.5 s, when the delay ends.
        // Half a second later X is 4 + (10 - 4) / 2 = 7.
        t.LocalPosition = new Vector3(4f, 0f, 0f);
        Frame(0.25f);
        Assert.Equal(4f, t.LocalPosition.X, 4);

        Frame(0.5f);
        Assert.Equal(7f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void CompletionCallMayStartANewTweenOnTheSameTarget()
    {
        var t = At(Vector3.Zero);
        var back = 0;
        t.DoMove(new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() =>
            t.DoMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear).OnComplete(() => back++));

        Frame(0.5f);
        // The move started by the callback does not advance in the same frame, so X is exactly 1
        // and its first step comes next frame.
        Assert.Equal(1f, t.Position.X);
        Assert.True(t.IsTweening());

        Frame(0.25f);
        Assert.Equal(0.5f, t.Position.X, 4);
        Frame(0.25f);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(1, back);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// NaN needs its own case because it fails every ordered comparison, so a plain test for
    /// negative values lets it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RefusesTimesThatAreNotFiniteOrAreNegative(float seconds)
    {
        var t = At(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DoMove(Vector3.One, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DoMove(Vector3.One, 1f).SetDelay(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Sequence().AppendInterval(seconds));
    }

    [Fact]
    public void DelayCannotChangeOnceATweenHasStartedPlaying()
    {
        var tween = At(Vector3.Zero).DoMove(Vector3.One, 1f);
        // One frame is enough to count as started; from then on a new delay is refused.
        Frame(0.1f);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }
}
