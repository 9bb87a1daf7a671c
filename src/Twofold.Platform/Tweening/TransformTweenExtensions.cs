using System.Numerics;

namespace Twofold.Platform.Tweening;

/// <summary>Tweens of a transform's position and scale; each belongs to the transform it moves.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 to, float duration) =>
        Make(TweenKind.Move, transform, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Make(TweenKind.LocalMove, transform, to, duration);

    /// <summary>Moves the local x alone; the other coordinates stay free for other tweens.</summary>
    public static Tween DoLocalMoveX(this Transform transform, float to, float duration) => Axis(transform, 0, to, duration);

    public static Tween DoLocalMoveY(this Transform transform, float to, float duration) => Axis(transform, 1, to, duration);

    public static Tween DoLocalMoveZ(this Transform transform, float to, float duration) => Axis(transform, 2, to, duration);

    /// <summary>
    /// Travels to a world position in <paramref name="jumpCount"/> hops (fewer than one is one hop) of
    /// height <paramref name="jumpPower"/> over the straight path; power 0 keeps to the straight path.
    /// </summary>
    public static Tween DoJump(this Transform transform, Vector3 to, float jumpPower, int jumpCount, float duration) =>
        Jump(TweenKind.Jump, transform, to, jumpPower, jumpCount, duration);

    /// <summary>The jump of <see cref="DoJump"/> in the parent's space (hops go up along the parent's y).</summary>
    public static Tween DoLocalJump(this Transform transform, Vector3 to, float jumpPower, int jumpCount, float duration) =>
        Jump(TweenKind.LocalJump, transform, to, jumpPower, jumpCount, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 to, float duration) =>
        Make(TweenKind.Scale, transform, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float to, float duration) =>
        Make(TweenKind.Scale, transform, new Vector3(to), duration);

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> more
    /// times with fading strength; <paramref name="elasticity"/> (0…1) is how far the swings back pass
    /// the start. Ends exactly at the starting scale; a punch started while another swings the same
    /// transform swings around that one's starting scale, so overlapping punches settle there too.
    /// </summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = TweenEngine.RentTweener(TweenKind.PunchScale, NotNull(transform), transform, punch, duration);
        t.SetPunch(vibrato, elasticity);
        return new Tween(t);
    }

    /// <summary>Shakes the world position by up to <paramref name="strength"/> on every axis; see the other overload.</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Shakes the world position through <paramref name="vibrato"/> jolts of up to
    /// <paramref name="strength"/> per axis, each heading back within <paramref name="randomness"/>
    /// degrees (0…180) of the way the last one came; with <paramref name="fadeOut"/> the jolts shrink
    /// towards the end. Draws from the shared random generator and ends exactly where it started.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = TweenEngine.RentTweener(TweenKind.ShakePosition, NotNull(transform), transform, default, duration);
        t.SetShake(strength, vibrato, randomness, fadeOut);
        return new Tween(t);
    }

    /// <summary>
    /// The shake of <see cref="DoShakePosition(Transform, float, Vector3, int, float, bool)"/> in the
    /// parent's space: an offset on top of wherever the parent stands, so a parent moving meanwhile
    /// carries the shaking object along instead of being undone by it.
    /// </summary>
    public static Tween DoShakeLocalPosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = TweenEngine.RentTweener(TweenKind.LocalShakePosition, NotNull(transform), transform, default, duration);
        t.SetShake(strength, vibrato, randomness, fadeOut);
        return new Tween(t);
    }

    /// <summary>Stops every tween of this transform without running completion calls; returns how many.</summary>
    public static int KillTweens(this Transform transform) => Tweens.Kill(transform);

    public static bool IsTweening(this Transform transform) => Tweens.IsTweening(transform);

    private static Tween Make(TweenKind kind, Transform transform, Vector3 to, float duration) =>
        new(TweenEngine.RentTweener(kind, NotNull(transform), transform, to, duration));

    private static Tween Axis(Transform transform, int axis, float to, float duration)
    {
        var t = TweenEngine.RentTweener(TweenKind.LocalMoveAxis, NotNull(transform), transform, new Vector3(to, 0f, 0f), duration);
        t.SetAxis(axis);
        return new Tween(t);
    }

    private static Tween Jump(TweenKind kind, Transform transform, Vector3 to, float power, int count, float duration)
    {
        var t = TweenEngine.RentTweener(kind, NotNull(transform), transform, to, duration);
        t.SetJump(power, count);
        return new Tween(t);
    }

    private static Transform NotNull(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform;
    }
}
