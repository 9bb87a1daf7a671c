/*
 * Checks the particle pool's contract: members are made under a root object named after the pool,
 * idle ones are switched off, and the last one in is the first one out. The pool is registered
 * with DataAssets before each test, so unloading it by name exercises its shutdown. The remaining
 * tests cover what the pool must survive: a second prewarm, its root destroyed by a scene change
 * or an unload, a destroyed member handed back, and a missing factory.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;
using Twofold.Pools;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Pools;

public sealed class PoolTests : IDisposable
{
    private const string NAME = "Sparks";

    private readonly GameHarness _harness = new();
    private readonly ParticlePoolSO _pool = new() { Factory = new ParticleFactorySO() };

    /// <summary>
    /// Registering under NAME is what lets the tests find the root by that name and unload the pool
    /// by it.
    /// </summary>
    public PoolTests() => DataAssets.Register(NAME, _pool);

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so it gives the current root after an old one has been
    /// destroyed, and null while there is none.
    /// </summary>
    private static Transform? Root => SceneGraph.Find(NAME)?.Transform;

    /// <summary>
    /// Children stand in the order they were made, so index 2 is the third member of a prewarm.
    /// </summary>
    private static ParticleEffect Member(Transform root, int index) => root.GetChild(index).SceneObject.GetComponent<ParticleEffect>()!;

    /// <summary>
    /// Objects awaiting destruction are left out of the count.
    /// </summary>
    private static int EffectsInScene() => SceneGraph.Objects.Count(o => !o.IsDestroyed && o.GetComponent<ParticleEffect>() is not null);

    private static List<ParticleEffect> Drawn()
    {
        var drawn = new List<ParticleEffect>();
        foreach (var effect in RenderWorld.ParticleEffects)
        {
            drawn.Add(effect);
        }

        return drawn;
    }

    private IEnumerable<string> Warnings => _harness.LinesAtOrAbove(LogLevel.Warning);

    [Fact]
    public void PrewarmMakesSwitchedOffMembersUnderTheRootAndTheLastMadeIsRequestedFirst()
    {
        _pool.Prewarm(3);

        var root = Root!;
        Assert.Equal(3, root.ChildCount);
        Assert.All(root.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Empty(Drawn());

        var third = Member(root, 2);
        // Of members 0, 1 and 2 the last made lies on top of the stack, so it comes out first.
        Assert.Same(third, _pool.Request());
        Assert.True(third.SceneObject.ActiveInHierarchy);
        Assert.Same(root, third.Transform.Parent);
        Assert.Contains(third, Drawn());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ASecondPrewarmOnlyWarns(int first)
    {
        _pool.Prewarm(first);
        _pool.Prewarm(5);

        Assert.Equal(["Pool Sparks has already been prewarmed."], Warnings);
        // The refused call must add nothing: the count stays at first, not first + 5.
        Assert.Equal(first, EffectsInScene());
    }

    [Fact]
    public void RequestsAndReturnsAreLastInFirstOut()
    {
        var a = _pool.Request();
        var b = _pool.Request();
        Assert.NotSame(a, b);
        Assert.All(new[] { a, b }, m => Assert.True(m.SceneObject.ActiveSelf && m.Transform.Parent == Root));

        // The caller takes a member out of the pool's hierarchy; returning it brings it back where it stands.
        a.Transform.SetParent(null);
        a.Transform.Position = new Vector3(3f, 4f, 0f);
        _pool.Return(a);
        _pool.Return(b);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(Root, a.Transform.Parent);
        // Going back under the root keeps the world position, so a returned member does not jump.
        Assert.Equal(new Vector3(3f, 4f, 0f), a.Transform.Position);

        Assert.Same(b, _pool.Request());
        Assert.Same(a, _pool.Request());

        // Returning a list pushes its items in order, so b ends on top and is the next one out.
        _pool.Return([a, b]);
        Assert.Same(b, _pool.Request());
    }

    [Fact]
    public void ARequestForManyKeepsTheOrderOfSingleRequests()
    {
        _pool.Prewarm(3);
        var root = Root!;

        // Equal to two single requests in a row: index 2, then index 1.
        Assert.Equal([Member(root, 2), Member(root, 1)], _pool.Request(2));
        Assert.Empty(_pool.Request(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => _pool.Request(-1));
    }

    [Fact]
    public void SetParentBeforeAnyUseMakesTheRootUnderTheGivenObject()
    {
        var holder = new SceneObject("Holder");

        // The pool has no root yet, so this call has to create it, and later members must land
        // under that same root.
        _pool.SetParent(holder.Transform);

        Assert.Same(holder.Transform, Root!.Parent);
        Assert.Same(Root, _pool.Request().Transform.Parent);
    }

    [Fact]
    public void DisablingThePoolDestroysItsRootWithTheIdleMembersAndAllowsANewPrewarm()
    {
        _pool.Prewarm(2);
        var oldRoot = Root!;
        var idle = Member(oldRoot, 0);
        var taken = _pool.Request();
        // Taken out of the root's hierarchy, this member is not destroyed along with the root,
        // unlike the idle one.
        taken.Transform.SetParent(null);

        // Unloading disables the pool, which gives up its root and forgets its prewarm; hence no
        // warning from the next one.
        DataAssets.Unload(NAME);

        // Made before the old root's destroy is carried out at the end of the frame, and not under it.
        _pool.Prewarm(1);
        // Carries out the pending destroy, so the checks below see which objects really survived.
        _harness.Step();

        Assert.False(oldRoot.SceneObject.IsAlive());
        Assert.False(idle.IsAlive());
        Assert.True(taken.IsAlive());
        Assert.NotSame(oldRoot, Root);
        Assert.Equal(1, Root!.ChildCount);
        Assert.True(Member(Root, 0).IsAlive());
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ARequestAfterASceneChangeNeverHandsOutADestroyedMember()
    {
        SceneLoader.Register("First", () => new SceneObject("Holder"));
        SceneLoader.Register("Second", () => new SceneObject("Other"));
        SceneLoader.Load("First");
        // Ties the root to an object of the first scene, so that loading the second destroys the
        // root and both idle members behind the pool's back.
        _pool.SetParent(SceneGraph.Find("Holder")!.Transform);
        _pool.Prewarm(2);
        var before = Root!.Children.Select(c => c.SceneObject.GetComponent<ParticleEffect>()!).ToList();

        SceneLoader.Load("Second");
        Assert.All(before, m => Assert.False(m.IsAlive()));

        // The two dead members were still idle in the pool, so the request has to pass them over
        // and make a new one under a new root.
        var member = _pool.Request();
        Assert.True(member.IsAlive());
        Assert.DoesNotContain(member, before);
        Assert.True(member.SceneObject.ActiveInHierarchy);

        // The new root stands at the top of the new scene: its old parent died with the old one.
        Assert.Null(Root!.Parent);
        Assert.Same(Root, member.Transform.Parent);

        // A destroyed member handed back is dropped, not hung under the live root.
        _pool.Return(before[0]);
        Assert.Contains(Warnings, w => w.StartsWith("Pool Sparks: a destroyed ParticleEffect was returned", StringComparison.Ordinal));
        Assert.Equal(1, Root.ChildCount);
        // The dropped member must not have been put on the stack either, where it would be the
        // next one out.
        Assert.NotSame(before[0], _pool.Request());
    }

    [Fact]
    public void WithoutAParticleFactoryThePoolCannotCreate()
    {
        var pool = new ParticlePoolSO { Name = "Bare", Factory = new OtherFactory() };
        // The property reads as null for a factory that is not a ParticleFactorySO, even though
        // OtherFactory does implement the interface.
        Assert.Null(pool.Factory);

        Assert.Contains("Bare", Assert.Throws<InvalidOperationException>(() => pool.Request()).Message);
        Assert.Throws<InvalidOperationException>(() => pool.Prewarm(1));

        // The failed calls above leave no lasting mark: given a proper factory, the same pool
        // works.
        pool.Factory = _pool.Factory;
        Assert.True(pool.Request().IsAlive());
    }

    private sealed class OtherFactory : IFactory<ParticleEffect>
    {
        public ParticleEffect Create() => new SceneObject("Other").AddComponent<ParticleEffect>();
    }
}
