/*
 * Moves one tween from its start to its end on a transform or through a float callback. Setup
 * resets the common fields and a matching Set method adds what the kind needs, so Setup has to
 * come first. A caller such as a sequence then passes elapsed time to Drive, which reads the start
 * values once, writes an interpolated state on each call, and at the end writes the exact final
 * state and completes. The kind selects the branch in all three stages, so a new kind must be
 * considered in TakeStartValues, Apply and ApplyEnd. Clear drops the references it held so the
 * runner can be reused.
 */
using System.Numerics;

namespace Twofold.Platform.Tweening;

/// <summary>One interpolating tween: a move, jump, scale, punch, shake or value tween.</summary>
internal sealed class Tweener : TweenRunner
{
    private float _duration;
    private TweenKind _kind;
    private Transform? _transform;
    /// <summary>
    /// Holds a whole vector for most kinds; for LocalMoveAxis and Value only X is used, whichever
    /// axis is moved.
    /// </summary>
    private Vector3 _from;
    /// <summary>
    /// The destination for moves, jumps, scales and values, but for PunchScale the amount
    /// multiplied by the envelope and added to the start scale.
    /// </summary>
    private Vector3 _to;
    private int _axis;
    private float _power;
    /// <summary>
    /// Number of hops for a jump and the vibrato for a punch or shake.
    /// </summary>
    private int _count;
    private float _elasticity;
    private Vector3 _strength;
    private float _randomness;
    private bool _fadeOut;
    private Action<float>? _onStep;
    private ShakePath _shake;
    /// <summary>
    /// True between JoinPunch and LeavePunch, so that a punch that never started does not leave.
    /// </summary>
    private bool _punchJoined;

    public override float Duration => _duration;

    /// <summary>
    /// Resets the options of every kind, because a recycled runner still carries those of its last
    /// use. Calling it after a Set method would wipe what that method stored.
    /// </summary>
    public void Setup(TweenKind kind, object? target, Transform? transform, Vector3 to, float duration)
    {
        Begin(target);
        _kind = kind;
        _transform = transform;
        _to = to;
        _duration = duration;
        _from = default;
        _axis = 0;
        _power = 0f;
        _count = 1;
        _elasticity = 0f;
        _strength = default;
        _randomness = 0f;
        _fadeOut = false;
        _onStep = null;
    }

    public void SetAxis(int axis) => _axis = axis;

    public void SetJump(float power, int count)
    {
        _power = power;
        // A count of 0 or below becomes one hop.
        _count = Math.Max(1, count);
    }

    public void SetPunch(int vibrato, float elasticity)
    {
        _count = vibrato;
        _elasticity = elasticity;
    }

    public void SetShake(Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _strength = strength;
        _count = vibrato;
        _randomness = randomness;
        _fadeOut = fadeOut;
    }

    public void SetValue(float from, Action<float> onStep)
    {
        _from = new Vector3(from, 0f, 0f);
        _onStep = onStep;
    }

    public override void Drive(float time)
    {
        if (State != RunState.Playing || time < Delay)
        {
            return;
        }

        if (!Started)
        {
            // Read on the first drive past the delay rather than in Setup, so a tween in a
            // sequence starts from where the earlier steps left the object.
            TakeStartValues();
            Started = true;
        }

        var local = time - Delay;
        // With delay 0.5 and duration 2, time 1.5 gives local 1 and progress 0.5. A zero duration
        // always takes this branch, so the division below never sees it.
        if (local >= _duration)
        {
            ApplyEnd();
            Complete();
        }
        else
        {
            Apply(local / _duration);
        }
    }

    /// <summary>
    /// Compares the owner given to Setup by reference, not the transform being moved.
    /// </summary>
    public override bool Owns(object target) => ReferenceEquals(Target, target);

    public override bool TargetsAlive() => IsAlive(Target);

    public override void Clear()
    {
        base.Clear();
        _transform = null;
        _onStep = null;
    }

    private void TakeStartValues()
    {
        var tr = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                _from = tr!.Position;
                break;
            case TweenKind.ShakePosition:
                _from = tr!.Position;
                _shake.Begin(_count, _strength, _randomness, _fadeOut);
                break;
            case TweenKind.LocalShakePosition:
                _from = tr!.LocalPosition;
                _shake.Begin(_count, _strength, _randomness, _fadeOut);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                _from = tr!.LocalPosition;
                break;
            case TweenKind.LocalMoveAxis:
                _from = new Vector3(Component(tr!.LocalPosition, _axis), 0f, 0f);
                break;
            case TweenKind.Scale:
                _from = tr!.LocalScale;
                break;
            case TweenKind.PunchScale:
                _from = TweenEngine.JoinPunch(tr!);
                _punchJoined = true;
                break;
            // A Value tween has nothing to read here, as SetValue has already stored its start.
            default:
                break;
        }
    }

    protected override void OnEnded()
    {
        if (_punchJoined)
        {
            // Cleared before leaving, so each join is matched by one leave even if the end is
            // reported again.
            _punchJoined = false;
            TweenEngine.LeavePunch(_transform!);
        }
    }

    private void Apply(float t)
    {
        var tr = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                // Lerp does not clamp, so an ease that returns more than 1 carries the object past
                // its destination before ApplyEnd settles it.
                tr!.Position = Vector3.Lerp(_from, _to, Easing.Evaluate(Ease, t));
                break;
            case TweenKind.LocalMove:
                tr!.LocalPosition = Vector3.Lerp(_from, _to, Easing.Evaluate(Ease, t));
                break;
            case TweenKind.LocalMoveAxis:
                // The position is read again on each step, so other tweens may move the other two
                // axes meanwhile. Moving Y from 2 to 6 with an eased value of 0.5 writes 4 to Y
                // and leaves X and Z as they are.
                tr!.LocalPosition = WithComponent(tr.LocalPosition, _axis, float.Lerp(_from.X, _to.X, Easing.Evaluate(Ease, t)));
                break;
            case TweenKind.Jump:
                tr!.Position = JumpAt(t);
                break;
            case TweenKind.LocalJump:
                tr!.LocalPosition = JumpAt(t);
                break;
            case TweenKind.Scale:
                tr!.LocalScale = Vector3.Lerp(_from, _to, Easing.Evaluate(Ease, t));
                break;
            case TweenKind.PunchScale:
                tr!.LocalScale = _from + (_to * Envelopes.Punch(t, _count, _elasticity));
                break;
            case TweenKind.ShakePosition:
                // The offset is added to the stored start, not to the current position, so offsets
                // do not pile up.
                tr!.Position = _from + _shake.OffsetAt(t);
                break;
            case TweenKind.LocalShakePosition:
                tr!.LocalPosition = _from + _shake.OffsetAt(t);
                break;
            case TweenKind.Value:
                _onStep!(float.Lerp(_from.X, _to.X, Easing.Evaluate(Ease, t)));
                break;
            default:
                break;
        }
    }

    private void ApplyEnd()
    {
        var tr = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                tr!.Position = _to;
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                tr!.LocalPosition = _to;
                break;
            case TweenKind.LocalMoveAxis:
                tr!.LocalPosition = WithComponent(tr.LocalPosition, _axis, _to.X);
                break;
            case TweenKind.Scale:
                tr!.LocalScale = _to;
                break;
            case TweenKind.PunchScale:
                // Punches and shakes return to where they started; the other kinds end on the
                // target itself, free of rounding.
                tr!.LocalScale = _from;
                break;
            case TweenKind.ShakePosition:
                tr!.Position = _from;
                break;
            case TweenKind.LocalShakePosition:
                tr!.LocalPosition = _from;
                break;
            case TweenKind.Value:
                _onStep!(_to.X);
                break;
            default:
                break;
        }
    }

    // The hop rides on top of the eased straight path and follows linear time, so its peak comes at
    // half time whatever the ease.
    private Vector3 JumpAt(float t)
    {
        var p = Vector3.Lerp(_from, _to, Easing.Evaluate(Ease, t));
        p.Y += _power * Envelopes.Hop(t, _count);
        return p;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Works on a copy of the vector, so the caller must assign the result back. Any axis other
    /// than 0 or 1 means Z, as in Component.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }

        return v;
    }
}
