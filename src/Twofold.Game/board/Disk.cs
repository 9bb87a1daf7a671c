using System.Globalization;
using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.Tweening;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>One numbered piece on a rod: its value, its depth (size and colour) and where it rests on the rod.</summary>
public class Disk : Component
{
    // The lift is one slow arc of height 3 up to the hover point; the drop back a low, quick one. A
    // jump count below one is carried out as a single hop. The arc rises past the hover point (see
    // LiftOvershoot), and the framing gives the top floor that headroom, so it never runs behind the band.
    private const float LIFT_JUMP_POWER = 3f;
    private const float LIFT_SECONDS = 1f;
    private const float DROP_JUMP_POWER = 1f;
    private const float DROP_SECONDS = 0.3f;
    private const int SINGLE_HOP = 0;

    /// <summary>
    /// How long a refused disk shakes before it falls back. It shakes sideways only, as a head says
    /// no, in swings that die away, and always as wide: a shake in a random direction could come out
    /// nearly edge-on and pass for a cancel.
    /// </summary>
    public const float REFUSE_SHAKE_SECONDS = 0.3f;
    private const float REFUSE_SHAKE_WIDTH = 0.4f;
    private const int REFUSE_SHAKE_HALF_SWINGS = 6;

    internal TextLabel3D? _text;

    private Vector3 _origPos;
    private MeshRenderer? _shape;

    public int value { get; private set; }

    public int depth { get; private set; }

    /// <summary>The drawn mesh whose bounds give the disk's height; the template's own renderer unless set.</summary>
    public MeshRenderer? Shape => _shape;

    /// <summary>Where the disk rests on its rod, relative to the rod.</summary>
    public Vector3 OrigPosition => _origPos;

    /// <summary>Half the height of the drawn mesh as it stands now, in world units.</summary>
    public float HalfHeight => _shape is null ? 0f : _shape.WorldBounds.Size.Y * 0.5f;

    /// <summary>
    /// How far above the hover point a lifted disk's centre rises on its way there, for a disk that
    /// rests <paramref name="rise"/> below it. The hop rides on the default out-quad path, so with s
    /// the share of the lift still to go the centre stands -rise·s² + 4P·s·(1 - s) above the hover
    /// point, highest at s = 2P / (rise + 4P); the less a disk has to rise, the further it overshoots.
    /// </summary>
    public static float LiftOvershoot(float rise) =>
        4f * LIFT_JUMP_POWER * LIFT_JUMP_POWER / (MathF.Max(rise, 0f) + (4f * LIFT_JUMP_POWER));

    public static string getValueString(int value)
    {
        var digits = value.ToString(CultureInfo.InvariantCulture);
        return value switch
        {
            < 10_000 => digits,
            < 100_000 => digits[..2] + "K",
            < 1_000_000 => digits[..3] + "K",
            < 10_000_000 => digits[..1] + "M",
            < 100_000_000 => digits[..2] + "M",
            < 1_000_000_000 => digits[..3] + "M",
            _ => digits[..1] + "B",
        };
    }

    public void EvaluateScale(int depth)
    {
        this.depth = depth;
        Transform.LocalScale *= ObjectsPositionSO.Load().EvaluteDiskScale(depth);
    }

    public void Init(int value)
    {
        this.value = value;
        if (_text is not null)
        {
            _text.Text = getValueString(value);
        }

        _origPos = Transform.LocalPosition;
        _shape?.SetColorOverride(Material.BaseColorProperty, DiskColors.For(value, depth));
    }

    /// <summary>
    /// Fades the disk in from clear over <paramref name="seconds"/>, in place of a punch. The tween
    /// belongs to the disk, not its transform, so the moves that kill the transform's tweens leave it
    /// running, and it ends fully opaque.
    /// </summary>
    public void FadeIn(float seconds)
    {
        if (_shape is not { } shape)
        {
            return;
        }

        var color = shape.BaseColor;
        shape.SetColorOverride(Material.BaseColorProperty, color with { A = 0f });
        Tweens.Value(0f, color.A, seconds, a => shape.SetColorOverride(Material.BaseColorProperty, color with { A = a }), this);
    }

    public void ResetOrigPosition() => _origPos = Transform.LocalPosition;

    public void ChangeOrigPosition(Vector3 position) => _origPos = position;

    public void OnSelect(Rod sender)
    {
        Transform.KillTweens();
        var hover = sender.selectedDiskPos is { } anchor ? sender.LocalPointOf(anchor) : Transform.LocalPosition;
        Transform.DoLocalJump(hover, LIFT_JUMP_POWER, SINGLE_HOP, LIFT_SECONDS);
    }

    public void OnDeselect(Rod sender)
    {
        Transform.KillTweens();
        DropBack();
    }

    /// <summary>
    /// The drop back after a refused drop: the hovering disk first shakes its head, so a refusal never
    /// looks like a cancel, then falls back as <see cref="OnDeselect"/> drops it.
    /// </summary>
    public void OnRefused(Rod sender)
    {
        var t = Transform;
        t.KillTweens();
        var from = t.LocalPosition;
        var shake = Tweens.Value(0f, 1f, REFUSE_SHAKE_SECONDS, k => t.LocalPosition = from + new Vector3(Swing(k), 0f, 0f), t).SetEase(Ease.Linear);
        Tweens.Sequence(t).Append(shake).Append(DropBack());
    }

    public void OnTargetSelected(Rod sender) => Transform.SetParent(sender.Transform, worldPositionStays: true);

    public void ShowMergeEffect()
    {
        var schedule = GameplayScheduleSO.Load();
        schedule.diskEffect?.ShowMergeEffect(Transform.Parent, Transform.Position, DiskColors.For(value * 2, depth + 1));
    }

    public void OnMerge(float time)
    {
        if (_text is not null)
        {
            _text.Text = string.Empty;
        }

        Destroy(SceneObject, time);
    }

    public void Kill()
    {
        // Disks leave the board with their rod, in every mode; the mode is read and nothing follows.
        _ = GameModeSO.Load().gameMode;
    }

    // Whole half-swings, so the shake ends where it began.
    private static float Swing(float k) => REFUSE_SHAKE_WIDTH * MathF.Sin(k * REFUSE_SHAKE_HALF_SWINGS * MathF.PI) * (1f - k);

    private Tween DropBack() => Transform.DoLocalJump(_origPos, DROP_JUMP_POWER, SINGLE_HOP, DROP_SECONDS);

    protected override void Awake()
    {
        _shape ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _text ??= SceneObject.GetComponentInChildren<TextLabel3D>(includeInactive: true);
    }
}
