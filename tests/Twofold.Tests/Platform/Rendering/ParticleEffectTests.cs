/*
 * Drives particle effects by hand through emission, ageing, stopping and clearing, with and
 * without children. MakeEffect builds an effect that waits for Play, and Simulate then advances
 * time by an exact amount, so counts can be asserted at chosen moments. Emission and life are
 * separate: IsEmitting ends with the cycle or with Stop, while IsPlaying and HasLiveParticles last
 * until the particles are gone. The constructor resets process-wide state and seeds the shared
 * generator before each test.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Rendering;

public class ParticleEffectTests
{
    public ParticleEffectTests()
    {
        ProcessState.ResetAll();
        SharedRandom.Seed(7);
    }

    private static ParticleEffect MakeEffect(Action<ParticleEffect>? configure = null, Transform? parent = null)
    {
        // The defaults are set before configure runs, so a test can override any of them: five
        // particles at once, a one-second life and a half-second cycle.
        var effect = Spawn.With<ParticleEffect>(new SceneObject("burst", parent), e =>
        {
            e.PlayOnStart = false;
            e.BurstCount = 5;
            e.StartLifetime = 1f;
            e.Duration = 0.5f;
            configure?.Invoke(e);
        });
        // No frame loop runs here, so Start is called by hand. With PlayOnStart off it emits
        // nothing unless configure turns that back on.
        effect.Start();
        return effect;
    }

    [Fact]
    public void BurstDiesAfterItsLifetimeAndTheEffectStopsPlaying()
    {
        var effect = MakeEffect();
        effect.Play();
        Assert.Equal(5, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        // Half a second completes the 0.5 s cycle, so emission ends, but the particles are only
        // halfway through their 1 s life.
        effect.Simulate(0.5f);
        Assert.False(effect.IsEmitting);
        Assert.Equal(5, effect.ParticleCount);
        Assert.True(effect.HasLiveParticles());

        effect.Simulate(0.25f);
        Assert.True(effect.IsPlaying);

        // The steps add up to 0.5 + 0.25 + 0.25 = 1 s, exactly the lifetime. All three are exact
        // in binary, so the boundary is hit without rounding, and a particle whose age equals its
        // lifetime is dead.
        effect.Simulate(0.25f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.HasLiveParticles());
    }

    [Fact]
    public void PlayOnStartBurstsFromWhereTheEffectWasPlacedAndScaled()
    {
        var effect = Spawn.With<ParticleEffect>(new SceneObject("burst"), e => e.StartSize = 0.5f);
        Assert.Equal(0, effect.ParticleCount);

        // The placement comes after the component was added but before Start, so the burst must
        // read the transform at Start and not when the component awoke.
        effect.Transform.Position = new Vector3(2f, 13f, 0f);
        effect.Transform.LocalScale *= 2f;
        effect.Start();

        Assert.Equal(effect.BurstCount, effect.ParticleCount);
        foreach (var p in effect.Particles)
        {
            Assert.Equal(new Vector3(2f, 13f, 0f), p.Position);
            // World scale applies to size and speed alike: 0.5 × 2 = 1 here, and twice StartSpeed
            // below.
            Assert.Equal(1f, p.Size, 5);
            Assert.Equal(2f * effect.StartSpeed, p.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void StopWithChildrenEndsEmissionButLetsLiveParticlesPlayOut()
    {
        // Looping keeps all three effects emitting, so only Stop can explain the end of emission.
        var root = MakeEffect(e => e.Looping = true);
        var child = MakeEffect(e => e.Looping = true, root.Transform);
        var grandchild = MakeEffect(e => e.Looping = true, child.Transform);

        root.Play();
        Assert.All(new[] { root, child, grandchild }, e => Assert.True(e.IsEmitting));

        root.Stop();
        Assert.All(new[] { root, child, grandchild }, e => Assert.False(e.IsEmitting));
        Assert.Equal(5, grandchild.ParticleCount);

        // The root's own particles go first; the effect still counts as alive through its children.
        root.Clear(withChildren: false);
        Assert.False(root.IsPlaying);
        Assert.True(root.HasLiveParticles());
        Assert.False(root.HasLiveParticles(withChildren: false));

        // One second equals StartLifetime, so these steps use up the last bursts in the hierarchy
        // and the root stops counting as alive.
        child.Simulate(1f);
        grandchild.Simulate(1f);
        Assert.False(root.HasLiveParticles());
    }

    [Fact]
    public void StopWithoutChildrenLeavesThemEmitting()
    {
        var root = MakeEffect(e => e.Looping = true);
        var child = MakeEffect(e => e.Looping = true, root.Transform);
        root.Play();

        root.Stop(withChildren: false);

        Assert.False(root.IsEmitting);
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void LoopingEffectBurstsEachCycleUntilStoppedAndKeepsToItsCapacity()
    {
        var effect = MakeEffect(e =>
        {
            e.Looping = true;
            // A ten-second life means nothing dies during the test. Play gives 5, the first full
            // cycle brings 10, and the next burst would make 15 but is cut to the capacity of 12.
            e.StartLifetime = 10f;
            e.MaxParticles = 12;
        });
        effect.Play();

        effect.Simulate(0.5f);
        Assert.Equal(10, effect.ParticleCount);

        effect.Simulate(0.5f);
        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsEmitting);
    }

    [Fact]
    public void RateOverTimeAddsParticlesDuringTheCycle()
    {
        var effect = MakeEffect(e =>
        {
            e.BurstCount = 0;
            e.RateOverTime = 10f;
            e.Duration = 1f;
            e.StartLifetime = 5f;
        });
        effect.Play();

        for (var i = 0; i < 4; i++)
        {
            // Each step is worth 10 × 0.25 = 2.5 particles, so the fraction has to carry over:
            // four steps give 10, whereas rounding each one down would give only 8.
            effect.Simulate(0.25f);
        }

        Assert.Equal(10, effect.ParticleCount);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var effect = MakeEffect(e =>
        {
            // Without a starting speed, movement can come only from gravity, which is why X must
            // stay exactly zero. One step has to change both velocity and position.
            e.StartSpeed = 0f;
            e.GravityModifier = 1f;
        });
        effect.Play();

        effect.Simulate(0.1f);

        foreach (var p in effect.Particles)
        {
            Assert.True(p.Velocity.Y < 0f && p.Position.Y < 0f);
            Assert.Equal(0f, p.Position.X);
        }
    }

    [Fact]
    public void RunningAnEffectAllocatesNothing()
    {
        var effect = MakeEffect(e =>
        {
            e.Looping = true;
            e.RateOverTime = 50f;
            e.GravityModifier = 1f;
        });
        var child = MakeEffect(null, effect.Transform);
        effect.Play();

        // The first round fills one-time caches of the runtime (delegates, first calls); the second is measured.
        var allocated = 0L;
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // A round covers 100 × 0.05 = 5 s, or ten cycles of 0.5 s, so bursts, steady emission,
            // deaths and the restart below all fall inside the measurement.
            for (var i = 0; i < 100; i++)
            {
                effect.Simulate(0.05f);
                _ = effect.HasLiveParticles();
            }

            effect.Stop();
            effect.Play();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // The child does not loop and Stop ends its emission, so it can be emitting here only
        // because the last Play reached it.
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void TintOverrideLeavesTheSharedMaterial()
    {
        var shared = new Material("sparks", Color.White);
        var effect = MakeEffect(e => e.Material = shared);
        var tint = new Color(0.2f, 0.8f, 0.4f);

        effect.SetColorOverride("_BaseColor", tint);

        Assert.Equal(tint, effect.BaseColor);
        Assert.Equal(Color.White, shared.BaseColor);
    }
}
