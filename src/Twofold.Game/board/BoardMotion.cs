using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;

namespace Twofold.Board;

/// <summary>
/// What was moving on the board at one moment: a move, a merge or an undo playing (or the level not
/// yet ready), a rod still making its disks or a floor still waiting for its rods, and anything sliding.
/// </summary>
/// <param name="Playing">A move, merge or undo is playing, or the level has not reported ready yet.</param>
/// <param name="RodsSettled">Every rod the floors call for stands, alive, with all its disks made.</param>
/// <param name="Sliding">A rod or a disk is tweening: sliding in, lifting, falling back.</param>
public readonly record struct BoardMotion(bool Playing, bool RodsSettled, bool Sliding)
{
    /// <summary>Nothing moving: the motion of a board made of values.</summary>
    public static BoardMotion Still => new(false, true, false);

    /// <summary>The player may make a move: see <see cref="BoardRules.IsAtRest"/>.</summary>
    public bool IsAtRest => BoardRules.IsAtRest(this);

    /// <summary>At rest, and no rod or disk sliding either: what a tap should wait for to land where it looks.</summary>
    public bool IsStill => IsAtRest && !Sliding;

    /// <summary>What is moving on <paramref name="data"/>'s board now; reads no values and allocates nothing, so a frame may ask every time.</summary>
    public static BoardMotion Capture(LevelDataSO data)
    {
        var rods = data.rodList;

        // Every move's end runs the refill check in the same tick as the end itself, so a refill it
        // starts shows here as a rod spawning or a floor missing its rods.
        var settled = rods.Count == data.floorCount * BoardRules.RODS_PER_FLOOR;
        var sliding = false;
        foreach (var rod in rods)
        {
            if (!rod.IsAlive())
            {
                settled = false;
                continue;
            }

            settled &= rod.IsReady;
            if (!sliding)
            {
                sliding = Tweens.IsTweening(rod.Transform) || AnyTweening(rod.disks);
            }
        }

        return new BoardMotion(MovePlay.IsPlaying, settled, sliding);
    }

    /// <inheritdoc cref="Capture(LevelDataSO)"/>
    public static BoardMotion Capture() => Capture(LevelDataSO.Load());

    private static bool AnyTweening(Stack<Disk> disks)
    {
        foreach (var disk in disks)
        {
            if (Tweens.IsTweening(disk.Transform))
            {
                return true;
            }
        }

        return false;
    }
}
