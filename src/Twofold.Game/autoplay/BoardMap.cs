using System.Numerics;

namespace Twofold.Autoplay;

/// <summary>
/// The solver's record of the fewest moves found to each board, and the node that reached it. Millions
/// of small keys: one flat array with linear probing beats a general dictionary by a wide margin. The
/// all-zero board (no disk) marks a free slot.
/// </summary>
internal sealed class BoardMap
{
    private PackedBoard[] _boards = new PackedBoard[1 << 12];
    private byte[] _moves = new byte[1 << 12];
    private int[] _nodes = new int[1 << 12];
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
        if ((Count + 1) * 2 > _boards.Length)
        {
            Grow();
        }

        var i = Slot(board, _mask);
        while (true)
        {
            // Field compares: the record's generated equality goes through comparers, slow in debug builds.
            ref var slot = ref _boards[i];
            if ((slot.A | slot.B | slot.C) == 0)
            {
                slot = board;
                _moves[i] = (byte)moves;
                _nodes[i] = node;
                Count++;
                return true;
            }

            if (slot.A == board.A && slot.B == board.B && slot.C == board.C)
            {
                if (_moves[i] <= moves)
                {
                    return false;
                }

                replaced = _nodes[i];
                _moves[i] = (byte)moves;
                _nodes[i] = node;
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
        var boards = _boards;
        var moves = _moves;
        var nodes = _nodes;
        _boards = new PackedBoard[boards.Length * 2];
        _moves = new byte[boards.Length * 2];
        _nodes = new int[boards.Length * 2];
        _mask = _boards.Length - 1;
        Count = 0;
        for (var i = 0; i < boards.Length; i++)
        {
            if ((boards[i].A | boards[i].B | boards[i].C) != 0)
            {
                TryImprove(boards[i], moves[i], nodes[i], out _);
            }
        }
    }
}
