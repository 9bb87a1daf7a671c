using Twofold.LevelData;
using Twofold.Platform;

namespace Twofold.Autoplay;

/// <summary>
/// A board as plain values: each rod's disk values bottom first, indexed by rod ID. It holds no scene
/// object and never changes, so a worker thread may read it while the scene moves on.
/// </summary>
public sealed class BoardSnapshot : IEquatable<BoardSnapshot>
{
    private readonly int[][] _rods;
    private readonly int _hash;

    public BoardSnapshot(IEnumerable<IEnumerable<int>> rods)
    {
        _rods = [.. rods.Select(r => r.ToArray())];
        var hash = new HashCode();
        foreach (var rod in _rods)
        {
            hash.Add(rod.Length);
            foreach (var v in rod)
            {
                hash.Add(v);
            }
        }

        _hash = hash.ToHashCode();
    }

    public IReadOnlyList<IReadOnlyList<int>> Rods => _rods;

    public int DiskCount => _rods.Sum(r => r.Length);

    /// <summary>A prepared or generated level's board as it starts.</summary>
    public static BoardSnapshot Of(LevelElementsData level) => new(level.rodDataSOs.Select(r => r.diskValues));

    /// <summary>The board standing in the scene now: every live rod, by ID; main thread only.</summary>
    public static BoardSnapshot Capture()
    {
        var rods = LevelDataSO.Load().rodList;
        var count = 0;
        foreach (var rod in rods)
        {
            if (rod.IsAlive())
            {
                count = Math.Max(count, rod.ID + 1);
            }
        }

        var board = new List<int>[count];
        for (var i = 0; i < count; i++)
        {
            board[i] = [];
        }

        foreach (var rod in rods)
        {
            if (rod.IsAlive())
            {
                // A stack walks from its top; a snapshot reads from the bottom.
                foreach (var disk in rod.disks)
                {
                    board[rod.ID].Insert(0, disk.value);
                }
            }
        }

        return new BoardSnapshot(board);
    }

    /// <summary>A copy to play moves on.</summary>
    public List<int>[] ToLists() => [.. _rods.Select(r => new List<int>(r))];

    /// <summary>Whether <paramref name="rods"/> holds the same values on the same rods.</summary>
    public bool Matches(IReadOnlyList<IReadOnlyList<int>> rods)
    {
        if (rods.Count != _rods.Length)
        {
            return false;
        }

        for (var i = 0; i < _rods.Length; i++)
        {
            if (!rods[i].SequenceEqual(_rods[i]))
            {
                return false;
            }
        }

        return true;
    }

    public bool Equals(BoardSnapshot? other) => other is not null && (ReferenceEquals(this, other) || (other._hash == _hash && Matches(other._rods)));

    public override bool Equals(object? obj) => Equals(obj as BoardSnapshot);

    public override int GetHashCode() => _hash;

    /// <summary>Rods bottom first, split by bars: "8,4|2|".</summary>
    public override string ToString() => string.Join("|", _rods.Select(r => string.Join(",", r)));
}
