/*
 * Checks how a particle factory turns its settings into effects, how the shipped pool is tied to
 * its factory asset, and how bad factory data is refused on loading. The first tests build
 * factories in code; the later ones go through PoolTesterScene.LoadPool, which reads the pool and
 * the factory it refers to from DataAssets.
 */
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using Twofold.Pools;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Pools;

public sealed class ParticleFactoryTests : IDisposable
{
    private readonly GameHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void AnEmptyFactoryMakesThePlatformsDefaultEffectOnAnObjectOfItsOwn()
    {
        var made = new ParticleFactorySO().Create();
        // A bare component serves as the yardstick, so the comparison follows the platform's
        // defaults instead of repeating their numbers.
        var plain = new SceneObject("plain").AddComponent<ParticleEffect>();

        Assert.Equal(nameof(ParticleEffect), made.SceneObject.Name);
        Assert.Null(made.Transform.Parent);
        Assert.Equal(
            (plain.Duration, plain.Looping, plain.BurstCount, plain.RateOverTime, plain.StartLifetime, plain.StartSpeed, plain.StartSize, plain.StartColor, plain.GravityModifier, plain.MaxParticles),
            (made.Duration, made.Looping, made.BurstCount, made.RateOverTime, made.StartLifetime, made.StartSpeed, made.StartSize, made.StartColor, made.GravityModifier, made.MaxParticles));
    }

    [Fact]
    public void TheAssetsSettingsApplyAndItsColoursGoRoundTheEffectsInTurn()
    {
        var factory = new ParticleFactorySO { burstCount = 3, looping = true, startColors = [Color.FromHex("#FF0000"), Color.FromHex("#0000FF")] };

        // ToList runs the creation once; a lazy sequence would make new effects, and move the
        // colours on, at each pass below.
        var made = Enumerable.Range(0, 3).Select(_ => factory.Create()).ToList();

        Assert.All(made, e => Assert.True(e.BurstCount == 3 && e.Looping));
        // With two colours the third effect wraps round to the first: red, blue, red. ToHex adds
        // the alpha, hence the trailing FF.
        Assert.Equal(["#FF0000FF", "#0000FFFF", "#FF0000FF"], made.Select(e => e.StartColor.ToHex()));
        Assert.Equal(1f, made[0].StartLifetime);
    }

    [Fact]
    public void TheShippedPoolSharesItsFactoryAssetAndIsNamedForItsRoot()
    {
        var pool = PoolTesterScene.LoadPool();

        Assert.Equal(PoolTesterScene.POOL_KEY, pool.Name);
        // Same, not Equal: the pool must hold the very instance that DataAssets hands out.
        Assert.Same(DataAssets.Load<ParticleFactorySO>("SparkFactory"), pool.Factory);
        Assert.Equal(PoolTesterScene.POOL_KEY, pool.Request().Transform.Parent!.SceneObject.Name);
    }

    [Theory]
    [InlineData("{ \"burstCount\": -1 }", "SparkFactory.json: burstCount -1 must not be negative")]
    [InlineData("{ \"startColors\": [] }", "SparkFactory.json: startColors is empty")]
    [InlineData("{ \"startSize\": 0 }", "SparkFactory.json: startSize 0 must be more than 0")]
    public void ABadFactoryRefusesThePoolThatRefersToItNamingBothFiles(string factory, string expected)
    {
        using var folder = new TempFolder();
        // Must be set before LoadPool, so that the two files written here are read. The pool names
        // its factory without the .json ending.
        DataAssets.Folder = folder.Path;
        File.WriteAllText(folder.File("SparkPool.json"), "{ \"_factory\": \"SparkFactory\" }");
        File.WriteAllText(folder.File("SparkFactory.json"), factory);

        var e = Assert.Throws<AssetException>(PoolTesterScene.LoadPool);

        // The message opens with the file being loaded and carries the inner file's complaint, so
        // both can be found from it.
        Assert.StartsWith("SparkPool.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
