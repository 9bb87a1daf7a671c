/*
 * Checks how mesh renderers report world bounds, resolve their base colour and appear in
 * RenderWorld.MeshRenderers. The process-wide state is reset in the constructor, which xUnit runs
 * before each test, so renderers left by an earlier test cannot enter a later listing. Objects are
 * built through Spawn.With, which adds the component first and configures it afterwards. No frame
 * is stepped: each test changes state directly and reads the result straight away.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Rendering;

public class MeshRendererTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    public MeshRendererTests() => ProcessState.ResetAll();

    [Fact]
    public void WorldBoundsFollowAScaledParent()
    {
        var rod = new SceneObject("rod");
        rod.Transform.Position = new Vector3(1f, 0f, 0f);
        rod.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var disk = new SceneObject("disk", rod.Transform);
        disk.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        // The negative Z scale is there to mirror the disk; a size computed without taking the
        // magnitude would come out as -2 on that axis.
        disk.Transform.LocalScale = new Vector3(1f, 0.5f, -1f);
        var mesh = Spawn.With<MeshRenderer>(disk, m =>
        {
            m.Shape = MeshShape.Cylinder;
            m.Size = new Vector3(1f, 0.4f, 1f);
            m.Center = new Vector3(0f, 0.5f, 0f);
        });

        var bounds = mesh.WorldBounds;

        // Centre: rod (1,0,0) + 2 × ((1,1,0) + (1,0.5,-1) × (0,0.5,0)); a mirrored axis still gives a positive size.
        Assert.Equal(new Vector3(3f, 2.5f, 0f), bounds.Center);
        // Size multiplies through both scales: X is 1 × 1 × 2 = 2, Y is 0.4 × 0.5 × 2 = 0.4, and Z
        // is 1 × |-1| × 2 = 2.
        Assert.Equal(new Vector3(2f, 0.4f, 2f), bounds.Size);
        // Half the height below the centre: 2.5 - 0.4 / 2 = 2.3, compared to five decimals because
        // of float rounding.
        Assert.Equal(2.3f, bounds.Min.Y, 5);
    }

    [Fact]
    public void ColourOverrideRecoloursOneObjectAndLeavesTheSharedMaterial()
    {
        var shared = new Material("disk", Red);
        var a = Spawn.With<MeshRenderer>(new SceneObject("a"), m => m.Material = shared);
        var b = Spawn.With<MeshRenderer>(new SceneObject("b"), m => m.Material = shared);

        a.SetColorOverride(Material.BaseColorProperty, Blue);

        Assert.Equal(Red, shared.BaseColor);
        Assert.Equal(Blue, a.BaseColor);
        Assert.Equal(Red, b.BaseColor);
        Assert.False(b.TryGetColorOverride("_BaseColor", out _));

        // Writing the override again replaces it rather than stacking a second entry.
        a.SetColorOverride("_BaseColor", Color.White);
        a.ClearOverride("_BaseColor");
        Assert.Equal(Red, a.BaseColor);

        a.SetColorOverride("_BaseColor", Blue);
        a.ClearOverride();
        Assert.False(a.TryGetColorOverride("_BaseColor", out _));
        Assert.Equal(Red, a.BaseColor);

        // Changing the shared material reaches every object without an override.
        shared.BaseColor = Blue;
        Assert.Equal(Blue, b.BaseColor);
    }

    [Fact]
    public void RenderWorldListsOnlyLiveRenderersWithoutAllocating()
    {
        var parent = new SceneObject("floor");
        var shown = Spawn.With<MeshRenderer>(new SceneObject("shown"));
        var disabled = Spawn.With<MeshRenderer>(new SceneObject("disabled"));
        var underInactive = Spawn.With<MeshRenderer>(new SceneObject("child", parent.Transform));
        var destroyed = Spawn.With<MeshRenderer>(new SceneObject("destroyed"));
        var removed = Spawn.With<MeshRenderer>(new SceneObject("removed"));
        // Four separate ways to drop out of the listing, one per renderer: its own flag, an
        // inactive parent, a destroyed object, and the OnDisable hook called directly.
        disabled.Enabled = false;
        parent.SetActive(false);
        destroyed.SceneObject.IsDestroyed = true;
        removed.OnDisable();

        Assert.Equal(new[] { shown }, Collect());

        parent.SetActive(true);
        // Reactivating the parent is enough to bring the child's renderer back; the comparison
        // also fixes the order.
        Assert.Equal(new[] { shown, underInactive }, Collect());

        var count = 0;
        // Collect has already walked the same enumeration, so first-use costs are behind it.
        // Nothing that allocates may be put between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var r in RenderWorld.MeshRenderers)
        {
            count += r.IsVisible ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured loop really visited both renderers, since an empty walk would
        // also allocate nothing.
        Assert.Equal(2, count);
    }

    private static List<MeshRenderer> Collect()
    {
        var list = new List<MeshRenderer>();
        foreach (var r in RenderWorld.MeshRenderers)
        {
            list.Add(r);
        }

        return list;
    }
}
