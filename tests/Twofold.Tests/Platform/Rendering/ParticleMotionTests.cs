/*
 * Checks where particles are born, how fast they move, how delay and drag act over time, and where
 * their randomness comes from. Make builds a started effect that waits for Play; tests then read
 * the particles straight after the burst, or after Simulate steps of known length. Process-wide
 * state is reset before each test, and again inside the generator comparison, so that both of its
 * runs begin alike.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Rendering;

public class ParticleMotionTests
{
    public ParticleMotionTests() => ProcessState.ResetAll();

    public static TheoryData<ParticleShape> Shapes => [ParticleShape.Sphere, ParticleShape.Circle, ParticleShape.HorizontalRing];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ParticlesAreBornOnTheirShapeAndSetOffOutwardsWithinIt(ParticleShape shape)
    {
        var origin = new Vector3(1f, 2f, 3f);
        var effect = Make(e =>
        {
            e.Shape = shape;
            e.ShapeRadius = 0.5f;
            e.StartSpeed = 2f;
            e.StartVelocity = new Vector3(0f, 1f, 0f);
            e.BurstCount = 40;
            // The capacity must be at least the burst count, or the burst would be cut short.
            e.MaxParticles = 40;
        });
        effect.Transform.Position = origin;
        // A uniform scale of 2 doubles everything the shape gives: radius 0.5 becomes 1, outward
        // speed 2 becomes 4, and the added velocity (0,1,0) becomes (0,2,0).
        effect.Transform.LocalScale = new Vector3(2f);

        effect.Play();

        Assert.Equal(40, effect.ParticleCount);
        foreach (var p in effect.Particles)
        {
            var outwards = p.Position - origin;
            Assert.Equal(1f, outwards.Length(), 4);
            // Taking off the scaled StartVelocity leaves the outward part alone, which must point
            // from the centre through the birth position.
            AssertNear(Vector3.Normalize(outwards) * 4f, p.Velocity - new Vector3(0f, 2f, 0f));
            if (shape == ParticleShape.Circle)
            {
                // The circle lies in the XY plane and the horizontal ring in the XZ plane, so each
                // keeps one coordinate of the origin.
                Assert.Equal(origin.Z, p.Position.Z, 5);
            }
            else if (shape == ParticleShape.HorizontalRing)
            {
                Assert.Equal(origin.Y, p.Position.Y, 5);
            }
        }
    }

    [Fact]
    public void AStartDelayHoldsTheBurstBackAndDragSlowsTheParticles()
    {
        var effect = Make(e =>
        {
            e.StartDelay = 0.25f;
            e.StartSpeed = 4f;
            e.Drag = 2f;
            e.StartLifetime = 2f;
        });
        effect.Play();
        Assert.Equal(0, effect.ParticleCount);
        // An effect waiting out its delay counts as alive although it has no particles yet.
        Assert.True(effect.HasLiveParticles());
        effect.Simulate(0.2f);
        Assert.Equal(0, effect.ParticleCount);

        // The total reaches 0.3 s and passes the 0.25 s delay. The step that releases the burst
        // must not slow it, because the drag checked below covers only the ten later steps.
        effect.Simulate(0.1f);
        Assert.Equal(effect.BurstCount, effect.ParticleCount);
        for (var i = 0; i < 10; i++)
        {
            effect.Simulate(0.1f);
        }

        // Drag is exponential in time: after 10 × 0.1 = 1 s, speed is 4 × e^(-2 × 1), about 0.541.
        // The two-second lifetime keeps the particles alive to be measured.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(4f * MathF.Exp(-2f), p.Velocity.Length(), 3));
    }

    [Fact]
    public void VariationOnlyShortensSpeedLifetimeAndSizeWithinItsShare()
    {
        var effect = Make(e =>
        {
            e.Variation = 0.4f;
            e.BurstCount = 64;
            e.StartSpeed = 5f;
            e.StartLifetime = 1f;
            e.StartSize = 0.5f;
        });
        effect.Play();

        var particles = effect.Particles.ToArray();
        // Variation 0.4 lets a value fall to 60 % of its setting and never rise above it: speed 3
        // to 5, lifetime 0.6 to 1, size 0.3 to 0.5.
        Assert.All(particles, p => Assert.InRange(p.Velocity.Length(), 3f - 1e-4f, 5f + 1e-4f));
        Assert.All(particles, p => Assert.InRange(p.Lifetime, 0.6f, 1f));
        Assert.All(particles, p => Assert.InRange(p.Size, 0.3f, 0.5f));
        Assert.True(particles.Select(p => p.Lifetime).Distinct().Count() > 32, "lifetimes should vary");
    }

    [Fact]
    public void ParticlesLeaveTheSharedGeneratorToTheGame()
    {
        // Draws eight numbers from a freshly seeded generator, with or without an effect run
        // first. A single draw taken by the particles would shift the sequence and make the two
        // arrays differ.
        static int[] Draws(bool withParticles)
        {
            ProcessState.ResetAll();
            SharedRandom.Seed(99);
            if (withParticles)
            {
                var effect = Make(e => e.RateOverTime = 500f);
                effect.Play();
                effect.Simulate(0.3f);
            }

            return [.. Enumerable.Range(0, 8).Select(_ => SharedRandom.Range(0, 1000))];
        }

        Assert.Equal(Draws(false), Draws(true));
    }

    private static ParticleEffect Make(Action<ParticleEffect> configure)
    {
        // The cycle is only 0.1 s, so emission ends early unless configure, which runs last, sets
        // another Duration.
        var effect = Spawn.With<ParticleEffect>(new SceneObject("effect"), e =>
        {
            e.PlayOnStart = false;
            e.Duration = 0.1f;
            configure(e);
        });
        effect.Start();
        return effect;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
