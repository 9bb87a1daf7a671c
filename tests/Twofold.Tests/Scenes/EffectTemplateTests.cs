/*
 * Instantiates the effect templates that the puzzle and arcade schedule assets refer to by key,
 * and steps the harness to watch their particles. Bursts have to end by themselves, after their
 * particles have died, while the rod's selection marker has to keep playing. The last test
 * compares the three combo grades by size, without stepping any frames. Templates are looked up by
 * key, so RegisterAll runs before any test body.
 */
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Scenes;

public sealed class EffectTemplateTests : IDisposable
{
    private readonly GameHarness _harness = new();

    public EffectTemplateTests() => GameScenes.RegisterAll();

    public void Dispose() => _harness.Dispose();

    public static TheoryData<string> ScheduleKeys => [GameplayScheduleSO.PUZZLE_KEY, GameplayScheduleSO.ARCADE_KEY];

    [Theory]
    [MemberData(nameof(ScheduleKeys))]
    public void EveryBurstTheTuningNamesIsRegisteredAndEndsItselfAfterItsParticlesHaveDied(string key)
    {
        var s = DataAssets.Load<GameplayScheduleSO>(key);
        // A missing effect section gives null here through the ?. operator, so it fails the check
        // below rather than the instantiation.
        string?[] bursts = [s.diskEffect?._mergeEffect, s.comboEffect?._mergeEffect, s.comboEffect?._megaExtraEffect, s.comboEffect?._megaMergeEffect];
        Assert.All(bursts, Assert.NotNull);

        // ToList makes the objects once. A lazy query would instantiate new ones each time it was
        // enumerated.
        var made = bursts.Select(k => Templates.Instantiate(k!, new System.Numerics.Vector3(0f, 5f, 0f))).ToList();
        Assert.All(made, o => Assert.NotNull(o.GetComponent<SelfDestruct>()));
        // The child effects are searched too, since one looping part would still be emitting when
        // the object is removed.
        Assert.All(made, o => Assert.DoesNotContain(o.GetComponentsInChildren<ParticleEffect>(), e => e.Looping));
        var roots = made.Select(o => o.GetComponent<ParticleEffect>()!).ToList();

        _harness.Step();
        Assert.All(roots, r => Assert.True(r.ParticleCount > 0));
        // Brackets the removal. Just before the lifetime is over the particles must be gone and
        // the objects still there; 0.15 s later, past the lifetime, the objects must be gone as
        // well.
        _harness.StepSeconds(SelfDestruct.LIFETIME_SECONDS - 0.1f);
        Assert.All(roots, r => Assert.False(r.HasLiveParticles(), $"{r.SceneObject.Name} still shows particles when it is removed"));
        Assert.All(made, o => Assert.True(o.IsAlive()));
        _harness.StepSeconds(0.15f);
        Assert.All(made, o => Assert.False(o.IsAlive()));
    }

    [Theory]
    [MemberData(nameof(ScheduleKeys))]
    public void TheSelectionMarkerTheTuningNamesPlaysUntilItIsTakenDown(string key)
    {
        var marker = DataAssets.Load<GameplayScheduleSO>(key).rodEffect!.Get(default)!;

        // Long enough to tell a looping marker from a burst that plays once and dies out.
        _harness.StepSeconds(5f);

        Assert.True(marker.IsAlive());
        Assert.True(marker.Looping);
        Assert.True(marker.ParticleCount > 0);
    }

    [Fact]
    public void TheThreeComboGradesGrowInParticlesAndInParts()
    {
        string[] grades = [EffectTemplates.COMBO_MERGE, EffectTemplates.COMBO_EXTRA, EffectTemplates.COMBO_MEGA];
        var effects = grades.Select(k => Templates.Instantiate(k).GetComponentsInChildren<ParticleEffect>()).ToList();

        var particles = effects.Select(e => e.Sum(p => p.BurstCount)).ToList();
        var parts = effects.Select(e => e.Count).ToList();
        // Being equal to its own sorted copy only proves that the list does not fall. The distinct
        // count of 3 rules out ties for particles, while two grades may have the same number of
        // parts.
        Assert.Equal(particles.Order(), particles);
        Assert.Equal(3, particles.Distinct().Count());
        Assert.Equal(parts.Order(), parts);
        Assert.True(particles[2] >= 2 * particles[0], $"the mega burst ({particles[2]}) should be at least twice the merge burst ({particles[0]})");
    }
}
