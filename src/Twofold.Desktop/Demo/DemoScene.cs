/*
 * Builds a small demonstration board on demand and tells callers where its rods appear on screen.
 * Register hands Build to the scene loader under Key. Build creates the camera, the rods and their
 * disks through AddDisk, then stores the rod transforms in _rods. RodScreenPoint reads that array,
 * so it has nothing to report until a build has finished. DemoRodTap takes a rod's last child as
 * its top disk, so disks must be added after the pedestal and from the bottom up.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Desktop.Demo;

/// <summary>
/// A stand-in board built from platform components: a camera, a floor of three rods on pedestals and a
/// few numbered disks, one of them lifted as if selected, with sparkles above it. It shows the renderer
/// with what a real board holds; digit keys and clicks on a rod nudge its top disk.
/// </summary>
public static class DemoScene
{
    public const string Key = "Demo";

    private const float RodSpacing = 2.3f;
    private const float RodHeight = 3.6f;
    private const float DiskHeight = 0.46f;
    private const float PedestalHeight = 0.22f;

    // Light to deep as the value grows, so the eye reads size and value together.
    private static readonly Color[] DepthColors =
    [
        Color.FromHex("#FFC94A"),
        Color.FromHex("#FF8A47"),
        Color.FromHex("#F2545B"),
        Color.FromHex("#D6408F"),
        Color.FromHex("#8E4FD6"),
        Color.FromHex("#3F7BE0"),
        Color.FromHex("#22B5B0"),
        Color.FromHex("#4CC36A"),
    ];

    // The rods of the board last built; a rod whose object is gone has no point.
    private static Transform[] _rods = [];

    public static void Register() => SceneLoader.Register(Key, Build);

    /// <summary>The screen point of the collider centre of demo rod <paramref name="id"/>, or null when there is none.</summary>
    public static Vector2? RodScreenPoint(int id)
    {
        // The order matters: the range check guards the index, and the object must be alive before
        // its collider is read. With three rods, ids 0 to 2 pass the range check; before the first
        // build the array is empty and every id yields null.
        if (id < 0 || id >= _rods.Length || !_rods[id].SceneObject.IsAlive() || Camera.Main is not { } main)
        {
            return null;
        }

        // The null-forgiving mark holds because Build gives each rod a BoxCollider before the rod
        // reaches _rods.
        var collider = _rods[id].SceneObject.GetComponent<BoxCollider>()!;
        var p = main.WorldToScreenPoint(collider.WorldBounds.Center);
        // Z is the depth from the camera; a point at zero depth or less has no usable screen
        // position, so it counts as none.
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }

    private static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5.6f, 13.2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = 50f;
        camera.LookAt(new Vector3(0f, 1.7f, 0f));

        var pedestalMaterial = new Material("Pedestal", Color.FromHex("#E9E3F5"));
        var rodMaterial = new Material("Rod", Color.FromHex("#F6F1FF"));
        var diskMaterial = new Material("Disk", Color.White);

        var board = new SceneObject("Board");
        // Values run from bottom to top, one inner array per rod.
        var stacks = new[] { new[] { 8, 4, 2 }, new[] { 16, 2 }, new[] { 32, 8, 4 } };
        var rods = new Transform[stacks.Length];
        for (var r = 0; r < stacks.Length; r++)
        {
            var rod = new SceneObject($"Rod {r}", board.Transform);
            // Subtracting 1 centres exactly three rods, at x = -2.3, 0 and 2.3; another number of
            // stacks needs another offset.
            rod.Transform.LocalPosition = new Vector3((r - 1) * RodSpacing, 0f, 0f);
            rods[r] = rod.Transform;

            var pedestal = new SceneObject("Pedestal", rod.Transform);
            var pedestalRenderer = pedestal.AddComponent<MeshRenderer>();
            pedestalRenderer.Shape = MeshShape.Cylinder;
            pedestalRenderer.Size = new Vector3(2.05f, PedestalHeight, 2.05f);
            pedestalRenderer.Center = new Vector3(0f, PedestalHeight * 0.5f, 0f);
            pedestalRenderer.Material = pedestalMaterial;

            var stick = rod.AddComponent<MeshRenderer>();
            stick.Shape = MeshShape.Cylinder;
            stick.Size = new Vector3(0.2f, RodHeight, 0.2f);
            stick.Center = new Vector3(0f, RodHeight * 0.5f, 0f);
            stick.Material = rodMaterial;

            var collider = rod.AddComponent<BoxCollider>();
            // The width of 2 stays below the rod spacing of 2.3, so neighbouring colliders never
            // overlap and a click meets one rod.
            collider.Size = new Vector3(2f, RodHeight + 0.4f, 2f);
            collider.Center = new Vector3(0f, RodHeight * 0.5f, 0f);
            rod.AddComponent<DemoRodTap>();

            var stack = stacks[r];
            for (var d = 0; d < stack.Length; d++)
            {
                // This is the disk's centre: the first rests at 0.22 + 0.23 = 0.45, the next at
                // 0.91, then 1.37.
                var y = PedestalHeight + (DiskHeight * (d + 0.5f));
                var lifted = r == 1 && d == stack.Length - 1;
                if (lifted)
                {
                    y = RodHeight + 0.75f;
                }

                var disk = AddDisk(rod.Transform, stack[d], y, diskMaterial);
                if (lifted)
                {
                    // DemoHover takes its rest position from the transform when it starts, so
                    // AddDisk must already have placed the disk.
                    disk.AddComponent<DemoHover>();
                    // Parented to the disk, the sparkle follows its bobbing and does not become
                    // the rod's last child.
                    var sparkle = new SceneObject("Sparkle", disk.Transform);
                    var effect = sparkle.AddComponent<ParticleEffect>();
                    effect.Looping = true;
                    effect.Duration = 0.6f;
                    effect.BurstCount = 10;
                    effect.RateOverTime = 22f;
                    effect.StartLifetime = 1.1f;
                    effect.StartSpeed = 1.1f;
                    effect.StartSize = 0.3f;
                    effect.GravityModifier = -0.03f;
                    effect.StartColor = Color.FromHex("#FFF2C4");
                }
            }
        }

        // Published last, so RodScreenPoint never meets a rod without its collider.
        _rods = rods;
    }

    /// <summary>
    /// Needs a value of at least 2, since the colour index is the base-2 logarithm minus one. For
    /// 16 the depth is 4, the diameter 1.59 and the colour index 3; from 512 on the colours start
    /// over.
    /// </summary>
    private static SceneObject AddDisk(Transform rod, int value, float y, Material material)
    {
        var depth = System.Numerics.BitOperations.Log2((uint)value);
        var diameter = 0.95f + (0.16f * depth);
        var disk = new SceneObject($"Disk {value}", rod);
        disk.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var renderer = disk.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        // Drawn at 94% of the stacking step, which leaves a thin gap between neighbouring disks.
        renderer.Size = new Vector3(diameter, DiskHeight * 0.94f, diameter);
        renderer.Material = material;
        // The override colours this renderer alone, so the disks can share one white material.
        renderer.SetColorOverride(Material.BaseColorProperty, DepthColors[(depth - 1) % DepthColors.Length]);

        var label = disk.AddComponent<TextLabel3D>();
        label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.FontSize = 0.36f;
        // Puts the text just outside the rim on the side facing the camera; without the extra 0.01
        // it would touch the disk's surface.
        label.Offset = new Vector3(0f, 0f, (diameter * 0.5f) + 0.01f);
        return disk;
    }
}
