using System.Numerics;
using System.Runtime.CompilerServices;
using Twofold.Board;

namespace Twofold.Solver;

/// <summary>
/// Up to nine rods in three longs, 20 bits a rod, one nibble a disk from the bottom up. A nibble holds
/// the disk's doublings above the level's smallest value plus one, so 0 means no disk.
/// </summary>
internal readonly record struct PackedBoard(ulong A, ulong B, ulong C)
{
    public const int MAX_NIBBLE = 15;

    // A nibble for each disk a rod can hold, and as many rods to a long as fit: three, 60 of its 64
    // bits. That a floor is three rods too is chance.
    private const int ROD_BITS = 4 * BoardRules.ROD_CAPACITY;
    private const int RODS_PER_WORD = 64 / ROD_BITS;
    private const uint ROD_MASK = (1u << ROD_BITS) - 1;

    /// <summary>Three longs' worth of rods.</summary>
    public const int MAX_RODS = 3 * RODS_PER_WORD;

    public static PackedBoard From(ReadOnlySpan<uint> rods)
    {
        ulong a = 0, b = 0, c = 0;
        for (var i = 0; i < rods.Length; i++)
        {
            var shifted = (ulong)rods[i] << (ROD_BITS * (i % RODS_PER_WORD));
            switch (i / RODS_PER_WORD)
            {
                case 0: a |= shifted; break;
                case 1: b |= shifted; break;
                default: c |= shifted; break;
            }
        }

        return new PackedBoard(a, b, c);
    }

    public void Unpack(Span<uint> rods)
    {
        for (var i = 0; i < rods.Length; i++)
        {
            var word = (i / RODS_PER_WORD) switch { 0 => A, 1 => B, _ => C };
            rods[i] = (uint)(word >> (ROD_BITS * (i % RODS_PER_WORD))) & ROD_MASK;
        }
    }

    /// <summary>The same board with its rods sorted: rods are interchangeable, so this names the whole class of boards.</summary>
    public static PackedBoard Canonical(Span<uint> rods)
    {
        // Nine items at most: insertion sort beats the general sort here.
        Span<uint> sorted = stackalloc uint[rods.Length];
        for (var i = 0; i < rods.Length; i++)
        {
            var v = rods[i];
            var j = i;
            while (j > 0 && sorted[j - 1] > v)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }

            sorted[j] = v;
        }

        return From(sorted);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(uint rod) => rod == 0 ? 0 : (35 - BitOperations.LeadingZeroCount(rod)) / 4;

    public static int DiskCount(ReadOnlySpan<uint> rods)
    {
        var count = 0;
        foreach (var rod in rods)
        {
            count += Count(rod);
        }

        return count;
    }

    /// <summary>The top disk's nibble; 0 for an empty rod.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Top(uint rod, int count) => (rod >> (4 * (count - 1))) & 0xF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pop(uint rod, int count) => rod & ~(0xFu << (4 * (count - 1)));

    /// <summary>Drops a disk on a rod and runs the merge chain: while the top two are equal they become one of the next value.</summary>
    public static uint Drop(uint rod, int count, uint disk, out int merges)
    {
        merges = 0;
        while (count > 0 && Top(rod, count) == disk)
        {
            rod = Pop(rod, count);
            count--;
            disk++;
            merges++;
        }

        return rod | (disk << (4 * count));
    }
}
