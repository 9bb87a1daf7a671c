/*
 * Covers who owns a tween and what ends it early: a kill by target, a destroyed scene object, or a
 * kill from another tween's completion. Each test starts tweens with counting callbacks, ends some
 * of them partway, then runs enough frames for the rest to finish. Tweens ended early must leave
 * values where they were and call nothing, and old handles must not reach later tweens.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Tests.Platform.Tweening;

public class TweenOwnershipTests : TweenTestBase
{
    [Fact]
    public void KillingATargetsTweensStopsThemWithoutCompletion()
    {
        var t = At(Vector3.Zero);
        var other = At(Vector3.Zero, "other");
        var completed = new List<string>();
        t.DoMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed.Add("move"));
        t.DoScale(3f, 1f).OnComplete(() => completed.Add("scale"));
        other.DoMove(Vector3.One, 1f).OnComplete(() => completed.Add("other"));
        Frame(0.5f);
        var stoppedAt = t.Position;

        // The return value counts the tweens stopped: the move and the scale, but not the one on
        // the other object.
        Assert.Equal(2, t.KillTweens());
        Frames(3, 0.5f);

        Assert.Equal(stoppedAt, t.Position);
        Assert.False(t.IsTweening());
        Assert.Equal(["other"], completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ValueTweensBelongToTheirTargetObject()
    {
        var owner = new object();
        var last = 0f;
        var tween = Tweens.Value(0f, 1f, 1f, v => last = v, owner);
        Frame(0.5f);

        Assert.True(Tweens.IsTweening(owner));
        Assert.Equal(1, Tweens.Kill(owner));
        Frame(0.5f);

        // Half of the duration under the default ease gives 0.75; the frame after the kill must
        // not report 1.
        Assert.Equal(0.75f, last, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void SceneObjectAndItsTransformAreOneOwner()
    {
        var obj = new SceneObject("disk");
        obj.Transform.DoLocalMove(Vector3.One, 1f);
        Tweens.Value(0f, 1f, 1f, _ => { }, obj);

        // One tween was started through the transform and one was given the object itself, yet
        // killing by the object finds both.
        Assert.Equal(2, Tweens.Kill(obj));
    }

    [Fact]
    public void DestroyedTargetsTweensEndSilently()
    {
        var obj = new SceneObject("disk");
        var calls = 0;
        obj.Transform.DoMove(Vector3.One, 1f).OnComplete(() => calls++);
        Tweens.Value(0f, 1f, 1f, _ => calls++, obj);
        Frame(0.1f);
        // The value tween has already reported in the first frame, so the count restarts to cover
        // only what happens after destruction.
        calls = 0;

        obj.IsDestroyed = true;
        var before = obj.Transform.Position;
        Frames(20, 0.1f);

        Assert.Equal(0, calls);
        Assert.Equal(before, obj.Transform.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void HandlesGoInertOnceTheirTweenEndsEvenWhenItsStorageIsReused()
    {
        var a = At(Vector3.Zero, "a");
        var b = At(Vector3.Zero, "b");
        var stale = a.DoMove(Vector3.One, 0.1f);
        Frame(0.1f);
        Assert.False(stale.IsActive);

        var lateCalls = 0;
        var fresh = b.DoMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // The new tween may occupy the storage the finished one left. A stale handle that still
        // reached it would stop b's move, change its ease or add a callback.
        stale.Kill();
        stale.OnComplete(() => lateCalls++).SetEase(Ease.InQuad);
        Frame(1f);

        Assert.Equal(new Vector3(4f, 0f, 0f), b.Position);
        Assert.Equal(0, lateCalls);
        Assert.NotEqual(stale, fresh);
        Assert.Equal(0f, stale.Duration);
        // A default handle accepts the same chained calls and stays default, without throwing.
        Assert.Equal(default, default(Tween).SetEase(Ease.Linear).OnComplete(() => lateCalls++));
    }

    [Fact]
    public void CompletionMayKillTweensThatHaveNotAdvancedYetThisFrame()
    {
        var a = At(Vector3.Zero, "a");
        var b = At(Vector3.Zero, "b");
        var bCompleted = false;
        // Tween a was made first and completes first in the shared frame, so its callback removes
        // b's tween before that has moved at all; b therefore stays at zero instead of snapping to
        // its end.
        a.DoMove(Vector3.One, 0.5f).OnComplete(() => b.KillTweens());
        b.DoMove(Vector3.One, 0.5f).OnComplete(() => bCompleted = true);

        Frame(0.5f);

        Assert.Equal(Vector3.One, a.Position);
        Assert.False(bCompleted);
        Assert.Equal(Vector3.Zero, b.Position);
    }
}
