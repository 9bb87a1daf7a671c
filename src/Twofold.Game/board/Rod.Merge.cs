using System.Collections;
using System.Numerics;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Sequences;
using Twofold.Platform.Tweening;
using Twofold.Preferences;

namespace Twofold.Board;

/// <summary>The merge chain of a rod: two equal disks fly together, vanish, and their double settles, and so on down the rod.</summary>
public partial class Rod
{
    /// <summary>
    /// Passes false because the top disk comes from another rod and must first fly to this rod's
    /// hover point.
    /// </summary>
    public void CheckRodForMerge(Rod sender, Disk top, Disk bottom)
    {
        if (sender.ID == ID)
        {
            StartSequence(MergeDisks(top, bottom, false));
        }
    }

    public IEnumerator MergeDisks(Disk top, Disk bottom, bool bothFromSingleRod)
    {
        var s = GameplayScheduleSO.Load();
        var k = s.mergeDelays;

        var t = Math.Clamp(s.mergeDisksPosition, 0f, 1f);
        // The bottom disk may still be falling back from a cancelled lift: the disks meet above where it rests.
        var from = new Vector2(bottom.OrigPosition.X, bottom.OrigPosition.Y);
        var hover = SelectedDiskLocal;
        var middlePoint = from + (t * (new Vector2(hover.X, hover.Y) - from));
        yield return Merge(top, bottom, middlePoint, bothFromSingleRod);

        var newValue = DoubledValue(top.value);
        var newDepth = LevelData.GetOrAddDepth(newValue);
        top.OnMerge(s.newDiskInstantiateDelay / k);
        bottom.OnMerge(s.newDiskInstantiateDelay / k);
        yield return new WaitSeconds(s.newDiskInstantiateDelay * k);

        var newDisk = Templates.Instantiate(BoardRules.DISK_TEMPLATE, Transform).GetComponent<Disk>()!;
        var nt = newDisk.Transform;
        nt.LocalPosition = new Vector3(middlePoint.X, middlePoint.Y, 0f);
        newDisk.EvaluateScale(newDepth);
        newDisk.Init(newValue);
        var rest = Raise(RodTopPosition, newDisk.HalfHeight);
        if (PlayerSettings.Current.ReduceMotion)
        {
            // The same beats without the bulge: the new disk fades in where the two met, then settles.
            newDisk.FadeIn(s.newDiskScaleDuration);
            Tweens.Sequence(nt)
                .AppendInterval(s.newDiskScaleDuration)
                .Append(nt.DoLocalMove(rest, s.newDiskMoveDuration));
        }
        else
        {
            Tweens.Sequence(nt)
                .Append(nt.DoPunchScale(nt.LocalScale * s.mergeDiskScaleMultiplier, s.newDiskScaleDuration, 1, 1f))
                .Append(nt.DoLocalMove(rest, s.newDiskMoveDuration));
        }

        yield return new WaitSeconds((s.newDiskScaleDuration + s.newDiskMoveDuration) * k);

        disks.TryPeek(out var below);
        disks.Push(newDisk);
        if (below is not null && below.value == newValue)
        {
            yield return new WaitSeconds(s.mergeDisksDelay * k);
            var again = disks.Pop();
            var under = disks.Pop();
            StartSequence(MergeDisks(again, under, true));
            yield break;
        }

        if (below is not null)
        {
            foreach (var d in disks)
            {
                d.ResetOrigPosition();
            }
        }

        // Tweens advance after sequences within a frame, so the settling move may still be a step
        // short of its end here; the disk rests where that move ends, not where it is this instant.
        newDisk.ResetOrigPosition();
        if (nt.IsTweening())
        {
            newDisk.ChangeOrigPosition(rest);
        }

        Simulation.Schedule<DisksMergeEndEvent>().sender = this;
    }

    public IEnumerator Merge(Disk pop1, Disk pop2, Vector2 mergePosition, bool bothFromSingleRod)
    {
        var s = GameplayScheduleSO.Load();
        var t1 = pop1.Transform;
        var t2 = pop2.Transform;
        t1.KillTweens();
        t2.KillTweens();
        if (!bothFromSingleRod)
        {
            t1.DoLocalMove(SelectedDiskLocal, s.diskMoveToTargetDuration);
            yield return new WaitSeconds(s.diskMoveToTargetDuration);
        }

        // Scheduled after the flight, so a dropped disk has had its time to reach the hover point.
        var ev = Simulation.Schedule<DisksMergeEvent>();
        ev.sender = this;
        ev.diskTop = pop1;
        ev.diskBottom = pop2;
        ev.mergePosition = mergePosition;

        var meet = new Vector3(mergePosition.X, mergePosition.Y, 0f);
        var jumps = s.mergeDisksMoveJump ? 1 : 0;
        // Both effects hang on the top disk's sequence, so they fire together when it lands,
        // before it shrinks.
        Tweens.Sequence(t1)
            .Append(t1.DoLocalJump(meet, 0f, jumps, s.mergeDisksMoveDuration))
            .AppendCallback(pop1.ShowMergeEffect)
            .AppendCallback(pop2.ShowMergeEffect)
            .Append(t1.DoScale(s.mergeDiskScaleDownTo, s.mergeDisksScaleDuration));
        Tweens.Sequence(t2)
            .Append(t2.DoLocalJump(meet, 0f, jumps, s.mergeDisksMoveDuration))
            .Append(t2.DoScale(s.mergeDiskScaleDownTo, s.mergeDisksScaleDuration));
        // The multiplier stretches the wait but not the tweens; below 1 the caller would resume
        // before they end.
        yield return new WaitSeconds((s.mergeDisksMoveDuration + s.mergeDisksScaleDuration) * s.mergeDelays);
    }

    /// <summary>
    /// Twice the value, held at <see cref="RodDataSO.MAX_DISK_VALUE"/> as level data holds multiplied
    /// values: a wrapped, negative disk could never be cleared again.
    /// </summary>
    internal static int DoubledValue(int value) =>
        (int)Math.Clamp((long)value * 2, -RodDataSO.MAX_DISK_VALUE, RodDataSO.MAX_DISK_VALUE);
}
