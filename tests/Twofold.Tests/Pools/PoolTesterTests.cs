/*
 * Runs the pool tester's scene and checks the life of its ten effects: played inside a ball of
 * radius 5, stopped after their duration, and switched off once their particles are gone. Open
 * loads the scene, steps one frame and collects the pool's members, so tests start from effects
 * already playing. Further tests open the scene twice against the same pool and project the ball's
 * surface through the main camera.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Pools;

public sealed class PoolTesterTests : IDisposable
{
    private readonly GameHarness _harness = new();

    public PoolTesterTests() => GameScenes.RegisterAll();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Inactive members are included, so effects already returned to the pool are still listed.
    /// </summary>
    private static List<ParticleEffect> Members() =>
        SceneGraph.Find(PoolTesterScene.POOL_KEY)!.GetComponentsInChildren<ParticleEffect>(includeInactive: true);

    /// <summary>Loads the tester's scene and steps its first frame, in which the tester starts.</summary>
    private List<ParticleEffect> Open()
    {
        SceneLoader.Load(PoolTesterScene.KEY);
        _harness.Step();
        return Members();
    }

    [Fact]
    public void TenEffectsPlayInsideTheBallAndEachGoesBackToThePoolOnceItHasDiedOut()
    {
        var effects = Open();

        Assert.Equal(10, effects.Count);
        Assert.All(effects, e =>
        {
            Assert.True(e.SceneObject.ActiveInHierarchy && e.IsEmitting);
            Assert.True(e.Transform.Position.Length() <= 5f);
        });
        // Ten distinct positions show that the effects are not stacked on one spot.
        Assert.Equal(10, effects.Select(e => e.Transform.Position).Distinct().Count());

        // The shipped effect loops, so only the tester's stop ends its emission, after its duration.
        _harness.StepSeconds(effects[0].Duration - 0.1f);
        Assert.All(effects, e => Assert.True(e.IsEmitting));
        _harness.StepSeconds(0.2f);
        Assert.All(effects, e => Assert.False(e.IsEmitting));
        // Stopping emission does not return an effect at once: live particles keep its object
        // active until they die out.
        Assert.Contains(effects, e => e.SceneObject.ActiveSelf && e.ParticleCount > 0);

        _harness.StepUntil(() => effects.TrueForAll(e => !e.SceneObject.ActiveSelf), maxFrames: 120);
        Assert.All(effects, e => Assert.Equal(0, e.ParticleCount));
        Assert.Empty(_harness.LinesAtOrAbove(LogLevel.Warning));
    }

    [Fact]
    public void OpenedAgainTheTesterGetsTenLiveEffectsFromThePoolThatOutlivedTheFirstScene()
    {
        var first = Open();
        _harness.StepUntil(() => first.TrueForAll(e => !e.SceneObject.ActiveSelf), maxFrames: 600);

        var second = Open();

        // The second load destroyed the first scene's effects although the pool itself lived on,
        // so the pool has to supply new ones.
        Assert.All(first, e => Assert.False(e.IsAlive()));
        Assert.Equal(10, second.Count(e => e.IsAlive() && e.SceneObject.ActiveInHierarchy && e.IsPlaying));
        _harness.StepUntil(() => second.TrueForAll(e => !e.SceneObject.ActiveSelf), maxFrames: 600);
        Assert.Empty(_harness.LinesAtOrAbove(LogLevel.Warning));
    }

    [Fact]
    public void TheCameraSeesTheWholeBallInAPortraitWindow()
    {
        Open();
        Screen.SetSize(540, 960);

        // Points spread evenly over the ball's surface (a Fibonacci sphere).
        const int count = 200;
        for (var i = 0; i < count; i++)
        {
            // Takes the middle of each of 200 equal slices of height: i = 0 gives 0.995 and i =
            // 199 gives -0.995, so r stays above zero and no point falls on a pole.
            var y = 1f - ((2f * i + 1f) / count);
            var r = MathF.Sqrt(1f - (y * y));
            // Turning by the golden angle, about 137.5 degrees per point, keeps neighbours from
            // lining up.
            var a = i * MathF.PI * (3f - MathF.Sqrt(5f));
            var p = Camera.Main!.WorldToScreenPoint(5f * new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)));
            Assert.InRange(p.X, 0f, 540f);
            Assert.InRange(p.Y, 0f, 960f);
        }
    }
}
