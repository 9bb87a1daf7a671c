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
    // The lift is one high, slow arc up to the hover point; the drop back a low, quick one. A jump
    // count below one is carried out as a single hop.
    private const float LIFT_JUMP_POWER = 3f;
    private const float LIFT_SECONDS = 1f;
    private const float DROP_JUMP_POWER = 1f;
    private const float DROP_SECONDS = 0.3f;
    private const int SINGLE_HOP = 0;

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
        _shape?.SetColorOverride(Material.BaseColorProperty, GameplayScheduleSO.Load().GetColorWithDepth(depth));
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
        Transform.DoLocalJump(_origPos, DROP_JUMP_POWER, SINGLE_HOP, DROP_SECONDS);
    }

    public void OnTargetSelected(Rod sender) => Transform.SetParent(sender.Transform, worldPositionStays: true);

    public void ShowMergeEffect()
    {
        var schedule = GameplayScheduleSO.Load();
        schedule.diskEffect?.ShowMergeEffect(Transform.Parent, Transform.Position, schedule.GetColorWithDepth(depth + 1));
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

    protected override void Awake()
    {
        _shape ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _text ??= SceneObject.GetComponentInChildren<TextLabel3D>(includeInactive: true);
    }
}
