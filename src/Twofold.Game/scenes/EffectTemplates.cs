using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Scenes;

/// <summary>
/// The particle effects the tuning assets name: the merge burst, the three grades of combo burst and
/// the selection marker; and the hint's glow over the rod to drop on. Sizes are in board units (a disk is about 1.6 wide). Every burst ends itself
/// through <see cref="SelfDestruct"/>, so its particles must all be gone within its three seconds;
/// the markers carry one too, and the rod's marker asset takes it off.
/// </summary>
public static class EffectTemplates
{
    public const string MERGE = "effect_merge";
    public const string COMBO_MERGE = "effect_combo_merge";
    public const string COMBO_EXTRA = "effect_combo_extra";
    public const string COMBO_MEGA = "effect_combo_mega";
    public const string ROD_SELECT = "effect_rod_select";
    public const string HINT_TARGET = "effect_hint_target";

    private static readonly Color Gold = Color.FromHex("#FFD36B");
    private static readonly Color Amber = Color.FromHex("#FF8A3D");
    private static readonly Color Cyan = Color.FromHex("#6FF2FF");
    private static readonly Color Violet = Color.FromHex("#B98CFF");
    private static readonly Color Rose = Color.FromHex("#FF6FAE");
    private static readonly Color Ivory = Color.FromHex("#FFF6E0");

    public static void Register()
    {
        // One material for every effect; colours come from the effects and from per-object tints.
        var material = new Material("Effect", Color.White);
        Templates.Register(MERGE, () => Merge(material));
        Templates.Register(COMBO_MERGE, () => ComboMerge(material));
        Templates.Register(COMBO_EXTRA, () => ComboExtra(material));
        Templates.Register(COMBO_MEGA, () => ComboMega(material));
        Templates.Register(ROD_SELECT, () => RodSelectMarker(material));
        Templates.Register(HINT_TARGET, () => HintTargetGlow(material));
    }

    // White sparks laid over the view (not added), so the colour of the next depth that the burst is
    // tinted with is the colour seen; a soft flash and a thin ring stay white on top. Both merging
    // disks show one, at the same point, so each is half as strong as the pair looks.
    private static SceneObject Merge(Material material)
    {
        var sparks = Root("Merge Burst", material);
        Sparks(sparks, count: 24, speed: 11f, lifetime: 0.6f, size: 0.24f, Color.White, null);
        sparks.Drag = 4f;
        sparks.Additive = false;
        Flash(Child(sparks, "Flash", material), size: 1.3f, lifetime: 0.13f, new Color(1f, 1f, 1f, 0.3f));
        Ring(Child(sparks, "Ring", material), count: 18, speed: 6f, lifetime: 0.45f, size: 0.12f, new Color(1f, 1f, 1f, 0.6f));
        return sparks.SceneObject;
    }

    // A combo of two: one golden burst with a few embers that sink.
    private static SceneObject ComboMerge(Material material)
    {
        var sparks = Root("Combo Burst", material);
        Sparks(sparks, count: 40, speed: 10f, lifetime: 0.8f, size: 0.3f, Gold, Amber);
        sparks.GravityModifier = 0.25f;
        Flash(Child(sparks, "Flash", material), size: 2.4f, lifetime: 0.2f, Gold with { A = 0.5f });
        Embers(Child(sparks, "Embers", material), count: 14, lifetime: 1.3f, Gold);
        return sparks.SceneObject;
    }

    // A combo of three: twice the sparks in two colours, a ring and falling glitter.
    private static SceneObject ComboExtra(Material material)
    {
        var sparks = Root("Extra Burst", material);
        Sparks(sparks, count: 70, speed: 13f, lifetime: 1f, size: 0.34f, Cyan, Violet);
        sparks.GravityModifier = 0.2f;
        Flash(Child(sparks, "Flash", material), size: 3.2f, lifetime: 0.22f, Ivory with { A = 0.55f });
        Ring(Child(sparks, "Ring", material), count: 36, speed: 9f, lifetime: 0.6f, size: 0.22f, Cyan);
        Embers(Child(sparks, "Glitter", material), count: 30, lifetime: 1.8f, Violet);
        return sparks.SceneObject;
    }

    // A combo of four: a firework, a second burst of another colour a moment later, a double ring
    // and confetti that drifts down.
    private static SceneObject ComboMega(Material material)
    {
        var sparks = Root("Mega Burst", material);
        Sparks(sparks, count: 100, speed: 16f, lifetime: 1.1f, size: 0.36f, Gold, Ivory);
        sparks.GravityModifier = 0.3f;
        Flash(Child(sparks, "Flash", material), size: 4.4f, lifetime: 0.26f, Ivory with { A = 0.65f });
        var second = Child(sparks, "Second Burst", material);
        Sparks(second, count: 80, speed: 12f, lifetime: 1f, size: 0.32f, Rose, Violet);
        second.StartDelay = 0.28f;
        second.GravityModifier = 0.3f;
        Ring(Child(sparks, "Ring", material), count: 48, speed: 12f, lifetime: 0.7f, size: 0.24f, Gold);
        var inner = Child(sparks, "Inner Ring", material);
        Ring(inner, count: 32, speed: 7.5f, lifetime: 0.7f, size: 0.2f, Rose);
        inner.StartDelay = 0.28f;
        Embers(Child(sparks, "Confetti", material), count: 50, lifetime: 2.2f, Cyan).StartColorAlt = Rose;
        return sparks.SceneObject;
    }

    // Looping, so it lasts as long as the selection: sparkles rising from a ring at the rod's foot
    // up to the hovering disk, and a soft pulse over the foot once a second.
    private static SceneObject RodSelectMarker(Material material)
    {
        var rise = Root("Select Marker", material);
        rise.Looping = true;
        rise.Duration = 1f;
        rise.BurstCount = 10;
        rise.RateOverTime = 44f;
        rise.Shape = ParticleShape.HorizontalRing;
        rise.ShapeRadius = 1f;
        rise.StartSpeed = 0.12f;
        rise.StartVelocity = new Vector3(0f, 2.5f, 0f);
        rise.StartLifetime = 1.7f;
        rise.StartSize = 0.24f;
        rise.EndSize = 0.55f;
        rise.Variation = 0.35f;
        rise.StartColor = Ivory;
        rise.EndColor = Gold with { A = 0.5f };
        rise.FadeIn = 0.2f;
        rise.Additive = true;
        rise.MaxParticles = 96;

        FootPulse(rise, material, 1.7f, 1.35f, Gold with { A = 0.5f });
        return rise.SceneObject;
    }

    // The selection marker's opposite in colour and in motion: cool sparkles falling from the hover
    // point into the rod, where the disk should go, over a pulse at the foot. The root only holds the
    // two at their heights; it emits nothing itself.
    private static SceneObject HintTargetGlow(Material material)
    {
        var root = Root("Hint Target", material);
        root.Looping = true;
        root.BurstCount = 0;
        root.MaxParticles = 1;

        FootPulse(root, material, 1.8f, 1.3f, Cyan with { A = 0.55f });

        var fall = Child(root, "Fall", material);
        fall.Looping = true;
        fall.Duration = 1f;
        fall.BurstCount = 8;
        fall.RateOverTime = 36f;
        fall.Shape = ParticleShape.HorizontalRing;
        fall.ShapeRadius = 0.55f;
        fall.StartSpeed = 0.1f;
        fall.StartVelocity = new Vector3(0f, -2.6f, 0f);
        fall.StartLifetime = 1.4f;
        fall.StartSize = 0.26f;
        fall.EndSize = 0.12f;
        fall.Variation = 0.3f;
        fall.StartColor = Ivory;
        fall.EndColor = Cyan with { A = 0.4f };
        fall.FadeIn = 0.15f;
        fall.Additive = true;
        fall.MaxParticles = 72;
        fall.SceneObject.Transform.LocalPosition = new Vector3(0f, BoardPieces.HOVER_HEIGHT, 0f);
        return root.SceneObject;
    }

    // A soft ring that swells once a second at a rod's foot, under a marker's sparkles.
    private static void FootPulse(ParticleEffect parent, Material material, float startSize, float endSize, Color color)
    {
        var pulse = Child(parent, "Pulse", material);
        pulse.Looping = true;
        pulse.Duration = 1f;
        pulse.BurstCount = 1;
        pulse.StartSpeed = 0f;
        pulse.StartLifetime = 1f;
        pulse.StartSize = startSize;
        pulse.EndSize = endSize;
        pulse.StartColor = color;
        pulse.FadeIn = 0.25f;
        pulse.Additive = true;
        pulse.MaxParticles = 2;
        // Above the floor's slab, which would otherwise cut the glow in two.
        pulse.SceneObject.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
    }

    private static ParticleEffect Root(string name, Material material)
    {
        var obj = new SceneObject(name);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Material = material;
        obj.AddComponent<SelfDestruct>();
        return effect;
    }

    private static ParticleEffect Child(ParticleEffect parent, string name, Material material)
    {
        var effect = new SceneObject(name, parent.Transform).AddComponent<ParticleEffect>();
        effect.Material = material;
        return effect;
    }

    // One burst of streaking sparks that slow down, shrink and cool towards the second colour.
    private static void Sparks(ParticleEffect e, int count, float speed, float lifetime, float size, Color color, Color? alt)
    {
        e.Duration = 0.1f;
        e.BurstCount = count;
        e.MaxParticles = count;
        e.StartSpeed = speed;
        e.Variation = 0.6f;
        e.Drag = 2.5f;
        e.StartLifetime = lifetime;
        e.StartSize = size;
        e.EndSize = 0.2f;
        e.StartColor = color;
        e.StartColorAlt = alt;
        e.Additive = true;
        e.Stretch = 0.035f;
        e.ShapeRadius = 0.15f;
    }

    private static void Flash(ParticleEffect e, float size, float lifetime, Color color)
    {
        e.Duration = 0.1f;
        e.BurstCount = 1;
        e.MaxParticles = 1;
        e.StartSpeed = 0f;
        e.StartLifetime = lifetime;
        e.StartSize = size;
        e.EndSize = 1.6f;
        e.StartColor = color;
        e.Additive = true;
    }

    // Evenly thrown dots in the plane facing the camera: an expanding ring.
    private static void Ring(ParticleEffect e, int count, float speed, float lifetime, float size, Color color)
    {
        e.Duration = 0.1f;
        e.BurstCount = count;
        e.MaxParticles = count;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.3f;
        e.StartSpeed = speed;
        e.Drag = 3f;
        e.StartLifetime = lifetime;
        e.StartSize = size;
        e.EndSize = 0.4f;
        e.StartColor = color;
        e.Additive = true;
    }

    // Slow specks that float out, sink and twinkle away, long after the burst.
    private static ParticleEffect Embers(ParticleEffect e, int count, float lifetime, Color color)
    {
        e.Duration = 0.1f;
        e.BurstCount = count;
        e.MaxParticles = count;
        e.ShapeRadius = 0.4f;
        e.StartSpeed = 4.5f;
        e.Variation = 0.7f;
        e.Drag = 1.5f;
        e.GravityModifier = 0.12f;
        e.StartLifetime = lifetime;
        e.StartSize = 0.14f;
        e.EndSize = 0.5f;
        e.StartColor = color;
        e.FadeIn = 0.1f;
        e.Additive = true;
        return e;
    }
}
