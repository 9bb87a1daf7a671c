using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>
/// A particle emitter simulated in world space: a burst when each cycle starts, an optional steady rate,
/// gravity and drag, and particles that die after their lifetime. Particles live in a fixed array, so
/// running an effect allocates nothing. The drawn colour is a particle's colour times
/// <see cref="Renderer.BaseColor"/>, so a per-object "_BaseColor" override tints one effect without
/// touching its material.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public const float Gravity = -9.81f;

    private Particle[]? _particles;
    private int _capacity = 64;
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private float _delayLeft;

    /// <summary>Length in seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle (with its burst) when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>
    /// Start playing when the component starts, which is after whoever made it has placed and scaled it,
    /// so the first burst comes from where the effect was put.
    /// </summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Seconds between being played and the first burst; lets a child effect follow its parent's.</summary>
    public float StartDelay { get; set; }

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles emitted per second during a cycle, on top of the burst.</summary>
    public float RateOverTime { get; set; }

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Speed in units per second, away from the centre of the <see cref="Shape"/>.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Velocity every particle gets on top of its own, in world units per second (scaled with the effect).</summary>
    public Vector3 StartVelocity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>With a second colour, each particle is born with a random mix of the two.</summary>
    public Color? StartColorAlt { get; set; }

    /// <summary>The colour particles turn to by the end of their life; none keeps their birth colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>A particle's size at death as a factor of its birth size; 1 keeps it, 0 shrinks it away.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>How far (0…1) a particle's speed, lifetime and size may fall short of the start values, at random.</summary>
    public float Variation { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the <see cref="Shape"/> particles are born on; 0 emits from the effect's position.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplier of <see cref="Gravity"/> along world Y; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second (as air slows sparks); 0 keeps it.</summary>
    public float Drag { get; set; }

    /// <summary>Fraction of a particle's life (0…1) over which it fades in; 0 shows it at full strength at once.</summary>
    public float FadeIn { get; set; }

    /// <summary>Drawn added onto what is behind, so overlapping particles glow brighter, instead of laid over it.</summary>
    public bool Additive { get; set; }

    /// <summary>Draws a particle as a streak as long as the way it covers in this many seconds; 0 keeps it round.</summary>
    public float Stretch { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped. Changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value != _capacity)
            {
                _capacity = value;
                _particles = null;
                _count = 0;
            }
        }
    }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles of this effect still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles is null ? default : _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle with its burst (after <see cref="StartDelay"/>); an effect already emitting carries on unchanged.</summary>
    public void Play(bool withChildren = true)
    {
        if (!IsEmitting)
        {
            IsEmitting = true;
            _cycleTime = 0f;
            _emitDebt = 0f;
            _delayLeft = StartDelay;
            if (_delayLeft <= 0f)
            {
                Emit(BurstCount);
            }
        }

        if (withChildren)
        {
            ParticleHierarchy.Apply(Transform, ChildOperation.Play);
        }
    }

    /// <summary>Stops emitting; particles already alive play out.</summary>
    public void Stop(bool withChildren = true)
    {
        IsEmitting = false;
        if (withChildren)
        {
            ParticleHierarchy.Apply(Transform, ChildOperation.Stop);
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
        {
            ParticleHierarchy.Apply(Transform, ChildOperation.Clear);
        }
    }

    /// <summary>Whether particles remain, here or (by default) in the effects on child objects, or more will come.</summary>
    public bool HasLiveParticles(bool withChildren = true) =>
        IsPlaying || (withChildren && ParticleHierarchy.AnyPlaying(Transform));

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        Age(deltaTime);
        if (!IsEmitting)
        {
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f)
            {
                return;
            }

            Emit(BurstCount);
        }

        AdvanceEmission(deltaTime);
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

    private void Age(float deltaTime)
    {
        var particles = _particles;
        if (particles is null)
        {
            return;
        }

        var gravity = new Vector3(0f, Gravity * GravityModifier * deltaTime, 0f);
        var keep = Drag > 0f ? MathF.Exp(-Drag * deltaTime) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for soft billboards, so the last particle fills the hole.
                particles[i] = particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity * keep) + gravity;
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

        var particles = _particles ??= new Particle[_capacity];
        var origin = Transform.Position;
        var s = Vector3.Abs(Transform.LossyScale);
        var scale = Math.Max(s.X, Math.Max(s.Y, s.Z));
        var n = Math.Min(count, particles.Length - _count);
        for (var k = 0; k < n; k++)
        {
            var direction = Shape switch
            {
                ParticleShape.Circle => ParticleRandom.OnCircle(Vector3.UnitX, Vector3.UnitY),
                ParticleShape.HorizontalRing => ParticleRandom.OnCircle(Vector3.UnitX, Vector3.UnitZ),
                _ => ParticleRandom.OnUnitSphere,
            };
            var colour = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, ParticleRandom.Value) : StartColor;
            particles[_count++] = new Particle
            {
                Position = origin + (direction * (ShapeRadius * scale)),
                Velocity = ((direction * (StartSpeed * Vary())) + StartVelocity) * scale,
                Age = 0f,
                Lifetime = StartLifetime * Vary(),
                Size = StartSize * scale * Vary(),
                Color = colour,
            };
        }
    }

    private float Vary() => Variation > 0f ? 1f - (Math.Clamp(Variation, 0f, 1f) * ParticleRandom.Value) : 1f;
}
