using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Platform.UI;
using Twofold.Preferences;

namespace Twofold.Screens;

/// <summary>
/// The combo badge: it appears at a chain's start, swells by 1.4 with each merge, shrinks away at the
/// chain's end, and a chain of 2 to 4 merges sets off the burst of its grade.
/// </summary>
public class ComboImage : ComboChange<Image>
{
    public TweenSequence scaler;

    /// <summary>
    /// Where a finished chain's burst goes: the hover point of the rod it ended on, where its disks met.
    /// The camera frames the board, so this is always in view, unlike a fixed spot above the board.
    /// </summary>
    public static Vector3 BurstPosition(Rod rod) =>
        rod.selectedDiskPos is { } hover ? hover.Position : rod.Transform.Position;

    public override void BeginCombo(DisksMergeStartEvent obj)
    {
        base.BeginCombo(obj);
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        scaler = Tweens.Sequence(Transform);
    }

    public override void OnCombo(DisksMergeEvent obj)
    {
        base.OnCombo(obj);

        // With motion reduced the badge keeps its size: the same beat passes without the swell.
        var seconds = GameplayScheduleSO.Load().mergeDisksScaleDuration;
        if (PlayerSettings.Current.ReduceMotion)
        {
            scaler.AppendInterval(seconds);
            return;
        }

        scaler.Append(Transform.DoScale(Transform.LocalScale * 1.4f, seconds));
    }

    public override void EndCombo(DisksMergeEndEvent obj)
    {
        base.EndCombo(obj);
        var schedule = GameplayScheduleSO.Load();
        if (PlayerSettings.Current.ReduceMotion)
        {
            var t = Transform;
            scaler.AppendInterval(schedule.mergeDisksScaleDuration).AppendCallback(() => t.LocalScale = Vector3.Zero);
        }
        else
        {
            scaler.Append(Transform.DoScale(Vector3.Zero, schedule.mergeDisksScaleDuration));
        }
        if (schedule.comboEffect is not { } effects || !obj.sender.IsAlive())
        {
            return;
        }

        var at = BurstPosition(obj.sender);
        switch (combo)
        {
            case 2:
                effects.ShowMergeEffect(at);
                break;
            case 3:
                effects.ShowMergeExtraEffect(at);
                break;
            case 4:
                effects.ShowMergeMegaEffect(at);
                break;
            default:
                break;
        }
    }
}
