/*
 * Checks the transform hierarchy: reparenting, world and local positions, lookup by name or path,
 * and component searches. Each test builds a small tree of SceneObjects, changes or queries it,
 * and reads the result back directly without stepping a frame. The expected numbers follow from
 * world = parent position + parent scale * local position, as no test rotates anything.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The parent sits at (10, 5) with scale 2 and the child starts at (4, 1). Keeping the world
    /// placement gives local ((4 - 10) / 2, (1 - 5) / 2) = (-3, -2) and scale 1 / 2. Keeping the
    /// local one gives world (10 + 2 * 4, 5 + 2 * 1) = (18, 7) with the scale still 1.
    /// </summary>
    [Theory]
    [InlineData(true, 4f, 1f, 0.5f, -3f, -2f)]
    [InlineData(false, 18f, 7f, 1f, 4f, 1f)]
    public void ReparentingKeepsTheWorldOrTheLocalPlacementAsAsked(
        bool worldPositionStays, float worldX, float worldY, float localScale, float localX, float localY)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector3(4f, 1f, 0f);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Equal(new Vector3(worldX, worldY, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(localX, localY, 0f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(localScale), child.Transform.LocalScale);
        Assert.Same(parent.Transform, child.Transform.Parent);
        // The link is checked from both ends, since Parent and Children have to agree.
        Assert.Contains(child.Transform, parent.Transform.Children);
    }

    [Fact]
    public void MovingAParentCarriesItsChildrenAndLeavingKeepsTheWorldPosition()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(11f, 2f, 3f), child.Transform.Position);

        // With no second argument SetParent keeps the world position, so the child stays at (11,
        // 2, 3) even when its old parent moves afterwards.
        child.Transform.SetParent(null);
        parent.Transform.Position = Vector3.Zero;
        Assert.Equal(new Vector3(11f, 2f, 3f), child.Transform.Position);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void FindWalksNamesAndPathsAmongDescendants()
    {
        var panel = new SceneObject("Panel");
        var row = new SceneObject("Row", panel.Transform);
        var label = new SceneObject("Label", row.Transform);

        Assert.Same(row.Transform, panel.Transform.Find("Row"));
        Assert.Same(label.Transform, panel.Transform.Find("Row/Label"));
        // A bare name matches direct children only; a grandchild needs its full path.
        Assert.Null(panel.Transform.Find("Label"));
        Assert.Null(panel.Transform.Find("Row/Nope"));
        Assert.Same(panel.Transform, label.Transform.Root);
    }

    [Fact]
    public void AnObjectCannotGoUnderItsOwnDescendant()
    {
        var top = new SceneObject("Top");
        var below = new SceneObject("Below", top.Transform);

        // Allowing this would close a loop in the tree, and a walk up to the root would never end.
        // The refusal must also leave the old parent link untouched.
        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(below.Transform));
        Assert.Null(top.Transform.Parent);
    }

    [Fact]
    public void ComponentSearchesSkipInactiveObjectsUnlessAsked()
    {
        var root = new SceneObject("Root");
        // Off is added before the branch that holds Deep, so a search that failed to skip inactive
        // objects would return offProbe first.
        var off = new SceneObject("Off", root.Transform);
        var offProbe = off.AddComponent<Probe>();
        off.SetActive(false);
        var deep = new SceneObject("Deep", new SceneObject("Mid", root.Transform).Transform);
        var deepProbe = deep.AddComponent<Probe>();

        Assert.Same(deepProbe, root.GetComponentInChildren<Probe>());
        Assert.Same(offProbe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // Results come in hierarchy order: Off is the first child, and Deep lies under the second.
        Assert.Equal([offProbe, deepProbe], root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Equal([deepProbe], root.GetComponentsInChildren<Probe>());
        // The upward search starts at the object itself, which is why Deep finds its own probe.
        // Root has neither a probe nor a parent, so its search gives null.
        Assert.Same(deepProbe, deep.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponentInParent<Probe>());
    }
}
