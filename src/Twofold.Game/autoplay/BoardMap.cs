using System.Numerics;

namespace Twofold.Autoplay;

/// <summary>
/// The solver's record of the fewest moves found to each board. Millions of small keys: one flat
/// array with linear probing beats a general dictionary by a wide margin. The all-zero board (no disk)
/// marks a free slot.
/// </summary>
internal sealed class BoardMap
{
    private PackedBoard[] _boards = new PackedBoard[1 << 12];
    private byte[] _moves = new byte[1 << 12];
    private int _mask = (1 << 12) - 1;

    public int Count { get; private set; }

    /// <summary>Records <paramref name="moves"/> for a board with at least one disk; false when it was already reached in as few.</summary>
    public bool TryImprove(PackedBoard board, int moves)
    {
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
                Count++;
                return true;
            }

            if (slot.A == board.A && slot.B == board.B && slot.C == board.C)
            {
                if (_moves[i] <= moves)
                {
                    return false;
                }

                _moves[i] = (byte)moves;
                return true;
            }

            i = (i + 1) & _mask;
        }
    }

    /// <summary>The fewest moves recorded for a board that is in the map.</summary>
    public int MovesTo(PackedBoard board)
    {
        var i = Slot(board, _mask);
        while (_boards[i].A != board.A || _boards[i].B != board.B || _boards[i].C != board.C)
        {
            i = (i + 1) & _mask;
        }

        return _moves[i];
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
        _boards = new PackedBoard[boards.Length * 2];
        _moves = new byte[boards.Length * 2];
        _mask = _boards.Length - 1;
        Count = 0;
        for (var i = 0; i < boards.Length; i++)
        {
            if ((boards[i].A | boards[i].B | boards[i].C) != 0)
            {
                TryImprove(boards[i], moves[i]);
            }
        }
    }
}
