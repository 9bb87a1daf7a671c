using System.Collections;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;
using Twofold.Platform.Sequences;

namespace Twofold.Pools;

/// <summary>Shows the particle pool at work: ten effects at once, each played at a random place and returned once it has died out.</summary>
public sealed class PoolTester : Component
{
    private const int EFFECT_COUNT = 10;
    private const float RADIUS = 5f;

    internal ParticlePoolSO? _pool;

    protected override void Start()
    {
        if (_pool is null)
        {
            DevLog.Error("PoolTester: no pool is set");
            return;
        }

        var effects = _pool.Request(EFFECT_COUNT);
        foreach (var effect in effects)
        {
            StartSequence(DoParticleBehaviour(_pool, effect));
        }
    }

    private static IEnumerator DoParticleBehaviour(ParticlePoolSO pool, ParticleEffect effect)
    {
        effect.Transform.Position = SharedRandom.InsideUnitSphere * RADIUS;
        effect.Play();
        yield return new WaitSeconds(effect.Duration);

        effect.Stop(withChildren: true);
        while (effect.HasLiveParticles())
        {
            yield return null;
        }

        pool.Return(effect);
    }
}
