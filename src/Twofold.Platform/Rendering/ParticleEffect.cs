using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>
/// A particle emitter simulated in world space: a burst when each cycle starts, an optional steady rate,
/// gravity, and particles that die after their lifetime. Particles live in a fixed array, so running an
/// effect allocates nothing. The drawn colour is a particle's colour times <see cref="Renderer.BaseColor"/>,
/// so a per-object "_BaseColor" override tints one effect without touching its material.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public const float Gravity = -9.81f;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;

    /// <summary>Length in seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle (with its burst) when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>
    /// Start playing when the component starts, which is after whoever made it has placed and scaled it,
    /// so the first burst comes from where the effect was put.
    /// </summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles emitted per second during a cycle, on top of the burst.</summary>
    public float RateOverTime { get; set; }

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Speed in units per second, in a random direction.</summary>
    public float StartSpeed { get; set; } = 2f;

    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="Gravity"/> along world Y; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped. Changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value != _particles.Length)
            {
                _particles = new Particle[value];
                _count = 0;
            }
        }
    }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles of this effect still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle with its burst; an effect already emitting carries on unchanged.</summary>
    public void Play(bool withChildren = true)
    {
        if (!IsEmitting)
        {
            IsEmitting = true;
            _cycleTime = 0f;
            _emitDebt = 0f;
            Emit(BurstCount);
        }

        if (withChildren)
        {
            ApplyToChildEffects(Transform, ChildOperation.Play);
        }
    }

    /// <summary>Stops emitting; particles already alive play out.</summary>
    public void Stop(bool withChildren = true)
    {
        IsEmitting = false;
        if (withChildren)
        {
            ApplyToChildEffects(Transform, ChildOperation.Stop);
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
        {
            ApplyToChildEffects(Transform, ChildOperation.Clear);
        }
    }

    /// <summary>Whether particles remain, here or (by default) in the effects on child objects, or more will come.</summary>
    public bool HasLiveParticles(bool withChildren = true)
    {
        if (IsPlaying)
        {
            return true;
        }

        return withChildren && AnyChildPlaying(Transform);
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        Age(deltaTime);
        if (IsEmitting)
        {
            AdvanceEmission(deltaTime);
        }
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void Update() => Simulate(GameTime.DeltaTime);

    protected internal override void OnEnable() => RenderWorld.ParticleEffects.Add(this);

    protected internal override void OnDisable() => RenderWorld.ParticleEffects.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.ParticleEffects.Remove(this);

    // Index loops and no delegates: the hierarchy is exposed as read-only lists, whose enumerators
    // would be boxed, and this runs every time an effect is started, stopped or polled.
    private static void ApplyToChildEffects(Transform parent, ChildOperation operation)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ParticleEffect effect)
                {
                    switch (operation)
                    {
                        case ChildOperation.Play:
                            effect.Play(withChildren: false);
                            break;
                        case ChildOperation.Stop:
                            effect.Stop(withChildren: false);
                            break;
                        default:
                            effect.Clear(withChildren: false);
                            break;
                    }
                }
            }

            ApplyToChildEffects(child, operation);
        }
    }

    private static bool AnyChildPlaying(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ParticleEffect { IsPlaying: true })
                {
                    return true;
                }
            }

            if (AnyChildPlaying(child))
            {
                return true;
            }
        }

        return false;
    }

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, Gravity * GravityModifier * deltaTime, 0f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for soft billboards, so the last particle fills the hole.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    private void AdvanceEmission(float deltaTime)
    {
        var duration = Math.Max(Duration, 1e-3f);
        _cycleTime += deltaTime;
        _emitDebt += RateOverTime * Math.Min(deltaTime, duration);
        var steady = (int)_emitDebt;
        _emitDebt -= steady;
        Emit(steady);

        if (_cycleTime < duration)
        {
            return;
        }

        if (!Looping)
        {
            IsEmitting = false;
            return;
        }

        // A long frame can span several cycles; one burst per frame is enough to keep the effect going.
        _cycleTime %= duration;
        Emit(BurstCount);
    }

    private void Emit(int count)
    {
        if (count <= 0 || !IsAttached)
        {
            return;
        }

        var origin = Transform.Position;
        var s = Vector3.Abs(Transform.LossyScale);
        var scale = Math.Max(s.X, Math.Max(s.Y, s.Z));
        var n = Math.Min(count, _particles.Length - _count);
        for (var k = 0; k < n; k++)
        {
            var direction = SharedRandom.InsideUnitSphere;
            var length = direction.Length();
            direction = length > 1e-4f ? direction / length : Vector3.UnitY;
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = direction * (StartSpeed * scale),
                Age = 0f,
                Lifetime = StartLifetime,
                Size = StartSize * scale,
                Color = StartColor,
            };
        }
    }
}
