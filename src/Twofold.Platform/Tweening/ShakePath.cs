using System.Numerics;

namespace Twofold.Platform.Tweening;

/// <summary>
/// The offsets of a position shake: from rest through one random jolt per vibrato back to rest, in
/// equal time slices. Jolts are drawn as the shake reaches them, so it needs no buffer of its own.
/// </summary>
internal struct ShakePath
{
    private int _jolts;
    private Vector3 _strength;
    private float _randomness;
    private bool _fadeOut;
    private int _segment;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _direction;

    /// <summary>Sets the shake up and draws its first jolt; call it when the shake starts.</summary>
    public void Begin(int vibrato, Vector3 strength, float randomness, bool fadeOut)
    {
        _jolts = Math.Max(1, vibrato);
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f) * (MathF.PI / 180f);
        _fadeOut = fadeOut;
        _segment = 0;
        _from = Vector3.Zero;
        _to = Jolt(1);
    }

    /// <summary>The offset at linear progress <paramref name="t"/>; progress only ever moves forward.</summary>
    public Vector3 OffsetAt(float t)
    {
        var segments = _jolts + 1;
        var scaled = t * segments;
        var s = Math.Clamp((int)scaled, 0, segments - 1);
        while (_segment < s)
        {
            _from = _to;
            _segment++;
            _to = Jolt(_segment + 1);
        }

        return Vector3.Lerp(_from, _to, scaled - s);
    }

    private static Vector3 RandomDirection()
    {
        var v = SharedRandom.InsideUnitSphere;
        while (v.LengthSquared() < 1e-4f)
        {
            v = SharedRandom.InsideUnitSphere;
        }

        return Vector3.Normalize(v);
    }

    // Each jolt heads back roughly the way the last one came, turned by up to the randomness angle,
    // so the shake reads as a shudder rather than a drift.
    private Vector3 Jolt(int k)
    {
        if (k > _jolts)
        {
            return Vector3.Zero;
        }

        if (k == 1)
        {
            _direction = RandomDirection();
        }
        else
        {
            var back = -_direction;
            var axis = Vector3.Cross(back, RandomDirection());
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            }

            var angle = SharedRandom.Range(-_randomness, _randomness);
            _direction = Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
        }

        var amplitude = _fadeOut ? (float)(_jolts - k + 1) / _jolts : 1f;
        return _direction * _strength * amplitude;
    }
}
