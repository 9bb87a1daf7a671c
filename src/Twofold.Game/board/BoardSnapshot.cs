using Twofold.LevelData;
using Twofold.Platform;

namespace Twofold.Board;

/// <summary>
/// The board as it stood at one moment: every live rod's disks, bottom first, by rod ID, and the
/// level's depth map, which a merge grows when it makes a value the level did not hold.
/// </summary>
public sealed class BoardSnapshot
{
    private readonly Dictionary<int, DiskRecord[]> _rods;
    private readonly KeyValuePair<int, int>[] _depths;

    private BoardSnapshot(Dictionary<int, DiskRecord[]> rods, KeyValuePair<int, int>[] depths)
    {
        _rods = rods;
        _depths = depths;
    }

    /// <summary>The IDs of the rods recorded.</summary>
    public IEnumerable<int> RodIds => _rods.Keys;

    public static BoardSnapshot Take(LevelDataSO data)
    {
        var rods = new Dictionary<int, DiskRecord[]>();
        foreach (var rod in data.rodList)
        {
            if (!rod.IsAlive())
            {
                continue;
            }

            // A stack walks from its top. The resting place, not where the disk is this instant: the
            // top disk of a selected rod hovers, one just put back is still on its way down.
            var disks = new DiskRecord[rod.DiskCount];
            var i = disks.Length;
            foreach (var disk in rod.disks)
            {
                disks[--i] = new DiskRecord(disk.value, disk.depth, disk.OrigPosition);
            }

            rods[rod.ID] = disks;
        }

        return new BoardSnapshot(rods, [.. data.depthMap]);
    }

    /// <summary>The disks of rod <paramref name="id"/>, bottom first; none for a rod not recorded.</summary>
    public IReadOnlyList<DiskRecord> Rod(int id) => _rods.TryGetValue(id, out var disks) ? disks : [];

    /// <summary>Puts the depth map back in place, in its order: the next new value takes its depth from the last entry.</summary>
    public void RestoreDepths(LevelDataSO data)
    {
        // The same map object: the level's start event and the generator hold it too.
        data.depthMap.Clear();
        foreach (var (value, depth) in _depths)
        {
            data.depthMap.Add(value, depth);
        }
    }
}
