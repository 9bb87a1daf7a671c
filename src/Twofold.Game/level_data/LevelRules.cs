using System.Numerics;
using Twofold.Board;

namespace Twofold.LevelData;

/// <summary>What the board needs of every prepared level; a level breaking one is refused when the asset loads.</summary>
internal static class LevelRules
{
    /// <summary>The layouts place at most this many floors.</summary>
    public const int MAX_FLOORS = 3;

    // Arcade fills empty rods with the first level's rods in order. The largest board is three floors,
    // and at least one disk always stands somewhere, so at most 8 rods are empty, of which it fills 6.
    public const int ARCADE_RODS_DRAWN = 6;

    public static string? Check(LevelElementsData[]? levels)
    {
        if (levels is null || levels.Length == 0)
        {
            return "allLevelsData holds no prepared level";
        }

        for (var i = 0; i < levels.Length; i++)
        {
            if (CheckLevel(levels[i], $"level {i + 1}") is { } fault)
            {
                return fault;
            }
        }

        var first = levels[0].rodDataSOs.Length;
        return first < ARCADE_RODS_DRAWN
            ? $"level 1 has {first} rods; Arcade mode refills rods from it and needs at least {ARCADE_RODS_DRAWN}"
            : null;
    }

    public static bool IsDiskValue(int v) => v >= 2 && BitOperations.IsPow2(v);

    /// <summary>What keeps one level from being played, or null; <paramref name="name"/> ("level 3", "the board") names it in the message.</summary>
    public static string? CheckLevel(LevelElementsData? level, string name)
    {
        var p = Find(level);
        return p.Kind switch
        {
            LevelFault.None => null,
            LevelFault.NoRods => $"{name} has no rods",
            LevelFault.RodCount => $"{name} has {p.Count} rods; a level needs a multiple of {BoardRules.RODS_PER_FLOOR} (one floor is {BoardRules.RODS_PER_FLOOR} rods)",
            LevelFault.TooManyFloors => $"{name} has {p.Count} rods, {p.Count / BoardRules.RODS_PER_FLOOR} floors; the layouts hold at most {MAX_FLOORS} floors",
            LevelFault.NoDiskValues => $"{name}, rod {p.Rod} has no diskValues",
            LevelFault.TooManyDisks => $"{name}, rod {p.Rod} holds {p.Count} disks; a rod holds at most {BoardRules.ROD_CAPACITY}",
            LevelFault.NotADisk => $"{name}, rod {p.Rod}: disk value {p.Count} is not a power of two from 2 up",
            LevelFault.NoDisk => $"{name} has no disk; there is nothing to play",
            LevelFault.OneDisk => $"{name} has one disk; with nothing to merge it can never be won",
            _ => $"{name}: its disks add up to {p.Count}, not a power of two up to {RodDataSO.MAX_DISK_VALUE}, so they can never merge into one",
        };
    }

    /// <summary>The first rule of the board that one level breaks, with its figures; <see cref="LevelFault.None"/> when it can be played.</summary>
    public static LevelProblem Find(LevelElementsData? level)
    {
        var rods = level?.rodDataSOs;
        if (rods is null || rods.Length == 0)
        {
            return new LevelProblem(LevelFault.NoRods);
        }

        if (rods.Length % BoardRules.RODS_PER_FLOOR != 0)
        {
            return new LevelProblem(LevelFault.RodCount, Count: rods.Length);
        }

        if (rods.Length / BoardRules.RODS_PER_FLOOR > MAX_FLOORS)
        {
            return new LevelProblem(LevelFault.TooManyFloors, Count: rods.Length);
        }

        var disks = 0;
        var total = 0L;
        for (var r = 0; r < rods.Length; r++)
        {
            var values = rods[r]?.diskValues;
            if (values is null)
            {
                return new LevelProblem(LevelFault.NoDiskValues, r);
            }

            if (values.Length > BoardRules.ROD_CAPACITY)
            {
                return new LevelProblem(LevelFault.TooManyDisks, r, values.Length);
            }

            foreach (var v in values)
            {
                if (!IsDiskValue(v))
                {
                    return new LevelProblem(LevelFault.NotADisk, r, v);
                }

                disks++;
                total += v;
            }
        }

        // A level is won when one disk is left after a merge, and merges keep the total: so it takes
        // two disks or more, adding up to a power of two that a disk can carry.
        if (disks < 2)
        {
            return new LevelProblem(disks == 0 ? LevelFault.NoDisk : LevelFault.OneDisk);
        }

        return total > RodDataSO.MAX_DISK_VALUE || !BitOperations.IsPow2(total)
            ? new LevelProblem(LevelFault.Total, Count: total)
            : new LevelProblem(LevelFault.None);
    }
}
