using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Board;

/// <summary>The backdrop behind the lifted disk: it rises to the height of a selected source, falls back on a deselection, and on a move slides across and then jumps home.</summary>
public class DiskBackground : Component
{
    private const float JUMP_POWER = 2f;
    private const int ONE_JUMP = 1;
    private const float JUMP_SECONDS = 1f;

    /// <summary>Height added to the hover point's height.</summary>
    internal float _offset;

    private Vector3 _origPos;
    private Vector3 _origScale;
    private Vector3 _targetPos;

    public Vector3 RestPosition => _origPos;

    public void OnRodSelected(Rod source)
    {
        // This backdrop hears a selection before the rods do. A second selection in one frame finds
        // the first already made, and the rod turns it away; the backdrop must not follow it either.
        if ((Rod.SelectedRod.IsAlive() && !ReferenceEquals(Rod.SelectedRod, source)) || source.IsEmpty)
        {
            return;
        }

        Transform.KillTweens();
        Transform.LocalScale = _origScale;
        var hover = source.selectedDiskPos?.Position ?? source.Transform.Position;
        _targetPos = new Vector3(_origPos.X, hover.Y + _offset, _origPos.Z);
        Transform.DoJump(_targetPos, JUMP_POWER, ONE_JUMP, JUMP_SECONDS);
    }

    public void OnRodDeselect(Rod source)
    {
        Transform.KillTweens();
        Transform.DoJump(_origPos, JUMP_POWER, ONE_JUMP, JUMP_SECONDS);
    }

    public void OnTargetRodSelected(Rod source, Rod target)
    {
        // Heard before the rods, too: a target selection from a selection already used moves nothing.
        if (!ReferenceEquals(source, Rod.SelectedRod))
        {
            return;
        }

        Transform.KillTweens();
        var s = GameplayScheduleSO.Load();
        var across = target.selectedDiskPos?.Position.X ?? target.Transform.Position.X;
        Tweens.Sequence(Transform)
            .Append(Transform.DoLocalMoveX(across, s.diskMoveToTargetDuration))
            .Append(Transform.DoJump(_origPos, JUMP_POWER, ONE_JUMP, s.mergeDisksMoveDuration));
    }

    protected override void Awake()
    {
        _origPos = Transform.Position;
        _targetPos = _origPos;
        _origScale = Transform.LocalScale;
    }
}
