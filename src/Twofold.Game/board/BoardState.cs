using Twofold.LevelData;
using Twofold.Platform;

namespace Twofold.Board;

/// <summary>
/// The board as plain values, taken at one moment: each rod's disk values bottom first by rod ID, the
/// floors, the level's depth map in its order, and whether the board was at rest. It holds no scene
/// object and never changes, so a worker thread may read it while the scene moves on, and a saved
/// game, a puzzle code or a replay can carry it.
/// </summary>
/// <remarks>
/// Two states are equal when they hold the same values: rods, floors and depth map. The motion taken
/// with them is a fact about the moment, not about the board, and takes no part. The solver only looks
/// at the rods (<see cref="SameRods"/>).
/// </remarks>
public sealed class BoardState : IEquatable<BoardState>
{
    private static readonly bool[] NoGaps = [];

    private readonly int[][] _rods;
    private readonly bool[] _missing;
    private readonly KeyValuePair<int, int>[] _depths;
    private readonly int _hash;

    /// <summary>A board of values only: <paramref name="rods"/> by ID, bottom first, every rod standing, one floor per three rods, no depth map, at rest.</summary>
    public BoardState(IEnumerable<IEnumerable<int>> rods)
        : this([.. rods.Select(r => r.ToArray())], null, -1, [], BoardMotion.Still)
    {
    }

    /// <summary>A board of values: <paramref name="rods"/> by ID, bottom first, on <paramref name="floorCount"/> floors, with its depth map in order; at rest.</summary>
    public BoardState(IEnumerable<IEnumerable<int>> rods, int floorCount, IEnumerable<KeyValuePair<int, int>> depthMap)
        : this([.. rods.Select(r => r.ToArray())], null, floorCount, [.. depthMap], BoardMotion.Still)
    {
    }

    private BoardState(int[][] rods, bool[]? missing, int floorCount, KeyValuePair<int, int>[] depths, BoardMotion motion)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(floorCount, -1);
        _rods = rods;
        _missing = missing ?? NoGaps;
        _depths = depths;
        FloorCount = floorCount < 0 ? (rods.Length + BoardRules.RODS_PER_FLOOR - 1) / BoardRules.RODS_PER_FLOOR : floorCount;
        Motion = motion;
        var disks = 0;
        var hash = new HashCode();
        foreach (var rod in _rods)
        {
            disks += rod.Length;
            hash.Add(rod.Length);
            foreach (var v in rod)
            {
                hash.Add(v);
            }
        }

        DiskCount = disks;
        RodsHash = hash.ToHashCode();
        _hash = HashCode.Combine(RodsHash, FloorCount, _depths.Length);
    }

    /// <summary>Each rod's disk values, bottom first, indexed by rod ID; empty for an ID with no rod standing.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Rods => _rods;

    /// <summary>Floors the level has, counting one on its way in.</summary>
    public int FloorCount { get; }

    /// <summary>The depth (size and colour) of each value, in the map's order: the next new value takes the last entry's depth + 1.</summary>
    public IReadOnlyList<KeyValuePair<int, int>> DepthMap => _depths;

    public int DiskCount { get; }

    /// <summary>What was moving when the state was taken; <see cref="BoardMotion.Still"/> for a board made of values.</summary>
    public BoardMotion Motion { get; }

    /// <summary>No move, merge or undo playing, every rod the floors call for standing with all its disks made: the player may make a move.</summary>
    public bool IsAtRest => Motion.IsAtRest;

    /// <summary>At rest, and no rod or disk sliding either: what a tap should wait for to land where it looks.</summary>
    public bool IsStill => Motion.IsStill;

    /// <summary>Whether the tap rule allows any drop of a top disk on another standing rod.</summary>
    public bool HasLegalMove => BoardRules.HasLegalMove(this);

    // The hash of the rods alone, for the solver's store.
    internal int RodsHash { get; }

    /// <summary>Whether a rod of this ID stands on the board (an ID in the middle may be gone).</summary>
    public bool HasRod(int id) => id >= 0 && id < _rods.Length && (id >= _missing.Length || !_missing[id]);

    /// <summary>The tap rule for a move: rod <paramref name="source"/>'s top disk may go on rod <paramref name="target"/>.</summary>
    public bool CanMove(int source, int target) => BoardRules.CanMove(this, source, target);

    /// <summary>The board after the move from <paramref name="source"/> to <paramref name="target"/> and its merge chain; a new value made takes its depth after the map's last.</summary>
    /// <exception cref="InvalidOperationException">The tap rule refuses the move.</exception>
    public BoardState Play(int source, int target) => Play(source, target, out _);

    /// <inheritdoc cref="Play(int, int)"/>
    /// <param name="merges">How many merges the drop set off.</param>
    public BoardState Play(int source, int target, out int merges)
    {
        if (!CanMove(source, target))
        {
            throw new InvalidOperationException($"rod {source} cannot drop its top disk on rod {target}");
        }

        var rods = (int[][])_rods.Clone();
        var from = _rods[source];
        var disk = from[^1];
        rods[source] = from[..^1];
        var to = new List<int>(_rods[target]);
        merges = 0;
        while (to.Count > 0 && to[^1] == disk)
        {
            to.RemoveAt(to.Count - 1);
            disk *= 2;
            merges++;
        }

        to.Add(disk);
        rods[target] = [.. to];
        var depths = _depths;
        if (merges > 0 && !Array.Exists(depths, e => e.Key == disk))
        {
            depths = [.. depths, new KeyValuePair<int, int>(disk, depths.Length == 0 ? 1 : depths[^1].Value + 1)];
        }

        return new BoardState(rods, _missing, FloorCount, depths, BoardMotion.Still);
    }

    /// <summary>The board standing in the scene now; main thread only.</summary>
    public static BoardState Capture() => Capture(LevelDataSO.Load());

    /// <summary>The board of <paramref name="data"/> standing in the scene now: every live rod by ID, its floors and depth map, and what is moving; main thread only.</summary>
    public static BoardState Capture(LevelDataSO data)
    {
        var count = 0;
        foreach (var rod in data.rodList)
        {
            if (rod.IsAlive())
            {
                count = Math.Max(count, rod.ID + 1);
            }
        }

        var rods = new int[count][];
        var missing = new bool[count];
        Array.Fill(missing, true);
        foreach (var rod in data.rodList)
        {
            if (!rod.IsAlive())
            {
                continue;
            }

            // A stack walks from its top; a state reads from the bottom.
            var disks = new int[rod.DiskCount];
            var i = disks.Length;
            foreach (var disk in rod.disks)
            {
                disks[--i] = disk.value;
            }

            rods[rod.ID] = disks;
            missing[rod.ID] = false;
        }

        for (var i = 0; i < count; i++)
        {
            rods[i] ??= [];
        }

        return new BoardState(rods, Array.IndexOf(missing, true) < 0 ? null : missing, data.floorCount, [.. data.depthMap], BoardMotion.Capture(data));
    }

    /// <summary>A prepared or generated level's board as it starts, its rods all standing on their floors.</summary>
    public static BoardState Of(LevelElementsData level) => new(level.rodDataSOs.Select(r => r.diskValues));

    /// <summary>A copy of the rods to play moves on.</summary>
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

    /// <summary>Whether <paramref name="other"/> holds the same values on the same rods, whatever its floors and depth map.</summary>
    public bool SameRods(BoardState? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.RodsHash == RodsHash && Matches(other._rods)));

    public bool Equals(BoardState? other) =>
        other is not null && (ReferenceEquals(this, other)
            || (other._hash == _hash && other.FloorCount == FloorCount && SameRods(other) && other._depths.AsSpan().SequenceEqual(_depths)));

    public override bool Equals(object? obj) => Equals(obj as BoardState);

    public override int GetHashCode() => _hash;

    /// <summary>Rods bottom first, split by bars: "8,4|2|".</summary>
    public override string ToString() => string.Join("|", _rods.Select(r => string.Join(",", r)));

    /// <summary>Compares states by their rods alone, as the solver does.</summary>
    public static IEqualityComparer<BoardState> RodsComparer { get; } = new ByRods();

    private sealed class ByRods : IEqualityComparer<BoardState>
    {
        public bool Equals(BoardState? x, BoardState? y) => ReferenceEquals(x, y) || (x is not null && x.SameRods(y));

        public int GetHashCode(BoardState obj) => obj.RodsHash;
    }
}
