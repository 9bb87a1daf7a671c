/*
 * Exercises sequences, which play tweens, intervals and callbacks one after another, with joined
 * tweens side by side. Tests build a chain, step frames across its boundaries and check a log or
 * counter together with the transforms. Once added, a tween belongs to its sequence, which counts
 * as one active tween and lives or dies as a whole. The main rules are that a step reads its start
 * values when its turn comes, and that one frame may run through several steps in order.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

public class TweenSequenceTests : TweenTestBase
{
    [Fact]
    public void DurationIsTheTotalOfItsStepsWithJoinsSideBySide()
    {
        var t = At(Vector3.Zero);
        var s = Tweens.Sequence()
            .Append(t.DoPunchScale(Vector3.One, 0.3f, 1, 1f))
            .Join(t.DoLocalMoveX(1f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => { })
            .Append(t.DoLocalMove(Vector3.Zero, 0.4f).SetDelay(0.1f));

        // The joined pair lasts as long as its longer member, 0.5; the interval adds 0.25, the
        // callback nothing, and the last step its delay plus duration, 0.1 + 0.4, for 1.25 in all.
        Assert.Equal(1.25f, s.Duration, 5);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void StepsPlayInOrderAndTheSequenceCompletesAfterTheLast()
    {
        var t = At(Vector3.Zero);
        var log = new List<string>();
        var time = 0f;
        void Note(string what) => log.Add($"{what}@{time:0.00}");

        Tweens.Sequence()
            .Append(t.DoLocalMove(new Vector3(2f, 0f, 0f), 0.5f).OnComplete(() => Note("leg1")))
            .AppendCallback(() => Note("call1"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("call2"))
            .Append(t.DoLocalMove(new Vector3(2f, 4f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => Note("leg2")))
            .OnComplete(() => Note("done"))
            .OnComplete(() => Note("done2"));

        for (var i = 0; i < 6; i++)
        {
            // Advanced before the frame runs, so callbacks note the time at the end of the frame
            // that triggers them.
            time += 0.25f;
            Frame(0.25f);
            if (i == 4)
            {
                // The second leg starts from where the first ended, not from where the object was when it was made.
                AssertNear(new Vector3(2f, 2f, 0f), t.LocalPosition);
            }
        }

        Assert.Equal(["leg1@0.50", "call1@0.50", "call2@1.00", "leg2@1.50", "done@1.50", "done2@1.50"], log);
        Assert.Equal(new Vector3(2f, 4f, 0f), t.LocalPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void OneLongFrameRunsEveryStepInOrderAndSnapsEach()
    {
        var t = At(Vector3.Zero);
        var log = new List<string>();
        Tweens.Sequence()
            .Append(t.DoScale(2f, 0.5f).OnComplete(() => log.Add($"scale {t.LocalScale.X}")))
            .AppendCallback(() => log.Add("call"))
            .Append(t.DoLocalJump(new Vector3(3f, 0f, 0f), 2f, 1, 0.5f).OnComplete(() => log.Add($"jump {t.LocalPosition.X}")))
            .OnComplete(() => log.Add("done"));

        // Ten seconds cover the whole one-second chain at once. The callbacks read the transform,
        // so the log also proves that each step reaches its end value before its own completion
        // runs.
        Frame(10f);

        Assert.Equal(["scale 2", "call", "jump 3", "done"], log);
    }

    [Fact]
    public void KillingTheSequenceOrATargetOfItsStepsStopsEverything()
    {
        var a = At(Vector3.Zero, "a");
        var b = At(Vector3.Zero, "b");
        var calls = 0;
        TweenSequence Chain(Transform t) => Tweens.Sequence()
            .Append(t.DoMove(Vector3.One, 0.5f).OnComplete(() => calls++))
            .AppendCallback(() => calls++)
            .Append(t.DoScale(0f, 0.5f).OnComplete(() => calls++))
            .OnComplete(() => calls++);

        var byHandle = Chain(a);
        var joined = At(Vector3.Zero, "joined");
        var step = joined.DoLocalMoveZ(1f, 0.5f);
        // Join pairs the step with the last one appended, the scale that starts at 0.5 s, so at
        // 0.25 s neither has begun. That is why joined is still at zero and both scales are still
        // one.
        Chain(b).Join(step);
        Frame(0.25f);

        byHandle.Kill();
        Assert.True(b.IsTweening());
        // Two steps target b, but they belong to one sequence, so the kill counts one and takes
        // the joined step on the other object with it.
        Assert.Equal(1, b.KillTweens());
        Assert.False(step.IsActive);
        Frames(8, 0.25f);

        Assert.Equal(0, calls);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
        Assert.False(byHandle.IsActive);
        Assert.Equal(0f, joined.LocalPosition.Z);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyedTargetAheadInTheSequenceEndsItSilently()
    {
        var disk = new SceneObject("disk");
        var calls = 0;
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => calls++)
            .Append(disk.Transform.DoScale(0f, 0.5f));
        Frame(0.25f);

        // The disk's own step is still 0.25 s away. Its destruction ends the sequence already,
        // before the callback due at 0.5 s.
        disk.IsDestroyed = true;
        Frames(4, 0.25f);

        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ObjectDestroyedAfterItsStepHasPlayedDoesNotEndTheSequence()
    {
        var gone = new SceneObject("gone");
        var stays = At(Vector3.Zero, "stays");
        var done = false;
        Tweens.Sequence()
            .Append(gone.Transform.DoScale(0f, 0.25f))
            .Append(stays.DoScale(2f, 0.5f))
            .OnComplete(() => done = true);
        Frame(0.25f);

        // Its step finished in the frame before, so the sequence no longer depends on this object.
        gone.IsDestroyed = true;
        Frames(2, 0.25f);

        Assert.Equal(new Vector3(2f), stays.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void KilledStepIsSkippedAndTheRestPlaysOn()
    {
        var t = At(Vector3.Zero);
        var move = t.DoLocalMove(new Vector3(5f, 0f, 0f), 0.5f);
        var done = false;
        Tweens.Sequence().Append(move).Append(t.DoScale(2f, 0.5f)).OnComplete(() => done = true);
        Frame(0.25f);

        move.Kill();
        // Reaches 1 s in total, enough for the second step even if the killed one still holds its
        // 0.5 s slot.
        Frames(3, 0.25f);

        // A kill does not snap: the move stays partway instead of jumping to 5.
        Assert.True(t.LocalPosition.X < 5f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void StepsAppendedToAPlayingSequenceStartWhenTheyAreAdded()
    {
        var badge = At(Vector3.Zero, "badge");
        // Without auto-kill off, the sequence would not stay alive through the idle stretches to
        // take more steps.
        var scaler = Tweens.Sequence(badge).SetAutoKill(false);
        var drained = 0;
        scaler.OnComplete(() => drained++);
        // Idle time must not count against later steps: after this second, the 0.5 s scale is only
        // half done one frame after it is added, at 1 + 0.4 / 2 = 1.2.
        Frames(4, 0.25f);

        scaler.Append(badge.DoScale(badge.LocalScale * 1.4f, 0.5f).SetEase(Ease.Linear));
        Frame(0.25f);
        Assert.Equal(1.2f, badge.LocalScale.X, 4);
        Frame(0.25f);
        Assert.Equal(1.4f, badge.LocalScale.X, 4);
        // One completion for the step that ran out; the idle frames before it added none.
        Assert.Equal(1, drained);

        Frames(4, 0.25f);
        // The frame is split by hand to append between the start of the frame and the advance, as
        // game code would. The new step then waits for the next frame, so the scale is still 1.4.
        GameTime.BeginFrame(0.25f);
        scaler.Append(badge.DoScale(0f, 0.5f).SetEase(Ease.Linear));
        TweenEngine.Advance();
        Assert.Equal(1.4f, badge.LocalScale.X, 4);
        Frames(2, 0.25f);
        Assert.Equal(Vector3.Zero, badge.LocalScale);
        Assert.Equal(2, drained);

        // Even with nothing left to play, the kept sequence still counts as tweening its owner
        // until it is killed.
        Assert.True(badge.IsTweening());
        Assert.Equal(1, badge.KillTweens());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void SequencesNestAndTheInnerOnePlaysAsOneStep()
    {
        var t = At(Vector3.Zero);
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .Append(t.DoLocalMoveX(1f, 0.5f))
            .AppendCallback(() => log.Add("inner"));
        Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => log.Add("outer"))
            .Append(t.DoLocalMoveY(1f, 0.5f));

        Frame(0.5f);
        // Both callbacks fall due at 0.5 s, and the inner sequence finishes its own steps before
        // the outer one moves on.
        Assert.Equal(["inner", "outer"], log);
        Frame(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalPosition);
    }

    [Fact]
    public void RefusesStepsThatCannotBelongToIt()
    {
        var t = At(Vector3.Zero);
        var s = Tweens.Sequence();
        var started = t.DoMove(Vector3.One, 1f);
        var owned = t.DoScale(2f, 1f);
        s.Append(owned);
        // Needed so that the standalone move has begun playing; that is what makes it unfit for a
        // sequence.
        Frame(0.1f);

        Assert.Throws<InvalidOperationException>(() => s.Append(s));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
        // Refused because it already belongs to s, and a tween can have only one sequence.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(owned));
    }
}
