using System.Numerics;

namespace Twofold.Solver;

/// <summary>
/// The solver's record of the fewest moves found to each board, and the node that reached it. Millions
/// of small keys: one flat array with linear probing beats a general dictionary by a wide margin, and
/// a slot holding its board, moves and node together costs one cache miss, not three. The all-zero
/// board (no disk) marks a free slot.
/// </summary>
internal sealed class BoardMap
{
    private Entry[] _slots = new Entry[1 << 12];
    private int _mask = (1 << 12) - 1;

    public int Count { get; private set; }

    /// <summary>
    /// Records that <paramref name="node"/> reaches a board (with at least one disk) in <paramref name="moves"/>;
    /// false when it was already reached in as few. <paramref name="replaced"/> is the node a shorter way
    /// supersedes, or -1.
    /// </summary>
    public bool TryImprove(PackedBoard board, int moves, int node, out int replaced)
    {
        replaced = -1;
        if ((Count + 1) * 2 > _slots.Length)
        {
            Grow();
        }

        var i = Slot(board, _mask);
        while (true)
        {
            // Field compares: the record's generated equality goes through comparers, slow in debug builds.
            ref var slot = ref _slots[i];
            if ((slot.A | slot.B | slot.C) == 0)
            {
                slot = new Entry(board.A, board.B, board.C, node, moves);
                Count++;
                return true;
            }

            if (slot.A == board.A && slot.B == board.B && slot.C == board.C)
            {
                if (slot.Moves <= moves)
                {
                    return false;
                }

                replaced = slot.Node;
                slot.Moves = moves;
                slot.Node = node;
                return true;
            }

            i = (i + 1) & _mask;
        }
    }

    private static int Slot(PackedBoard b, int mask)
    {
        var h = (b.A * 0x9E3779B97F4A7C15UL) ^ BitOperations.RotateLeft(b.B * 0xC2B2AE3D27D4EB4FUL, 21) ^ BitOperations.RotateLeft(b.C * 0x165667B19E3779F9UL, 42);
        h ^= h >> 29;
        return (int)(h & (uint)mask);
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new Entry[old.Length * 2];
        _mask = _slots.Length - 1;
        Count = 0;
        foreach (var e in old)
        {
            if ((e.A | e.B | e.C) != 0)
            {
                TryImprove(new PackedBoard(e.A, e.B, e.C), e.Moves, e.Node, out _);
            }
        }
    }

    private struct Entry(ulong a, ulong b, ulong c, int node, int moves)
    {
        public readonly ulong A = a;
        public readonly ulong B = b;
        public readonly ulong C = c;
        public int Node = node;
        public int Moves = moves;
    }
}
