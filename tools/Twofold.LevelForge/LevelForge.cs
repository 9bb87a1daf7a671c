using System.Numerics;
using Twofold.Autoplay;
using Twofold.Board;

namespace Twofold.LevelForge;

/// <summary>
/// Makes random boards of a shape and keeps those the solver proves in the wanted number of moves.
/// Every board comes from the one seeded generator, so a seed and a plan always forge the same levels.
/// </summary>
public sealed class LevelForge(int seed, int stateCap)
{
    private readonly Random _random = new(seed);
    private readonly HashSet<string> _seen = [];

    /// <summary>Boards of <paramref name="shape"/> until it has its count or the attempts run out, easiest first.</summary>
    public IReadOnlyList<ForgedLevel> Forge(LevelShape shape, int attempts)
    {
        var kept = new List<ForgedLevel>();
        for (var a = 0; a < attempts && kept.Count < shape.Count; a++)
        {
            if (Candidate(shape) is not { } rods || !_seen.Add(LevelKey.Of(rods)))
            {
                continue;
            }

            var solution = LevelSolver.Solve(rods.Select(r => (IReadOnlyList<int>)r).ToArray(), stateCap);
            if (solution.Solved && solution.Moves.Count >= shape.MinMoves && solution.Moves.Count <= shape.MaxMoves)
            {
                kept.Add(new ForgedLevel(rods, solution.Moves.Count, solution.StatesExplored));
            }
        }

        return [.. kept.OrderBy(l => l.Moves).ThenBy(l => l.StatesExplored)];
    }

    private int[][]? Candidate(LevelShape shape)
    {
        var filled = shape.Rods - shape.EmptyRods;
        var diskCount = _random.Next(shape.MinDisks, shape.MaxDisks + 1);
        var fewest = Math.Max(shape.MinDoublings, BitOperations.Log2((uint)diskCount - 1) + 1);
        if (diskCount > filled * BoardRules.ROD_CAPACITY || diskCount < filled || fewest > shape.MaxDoublings)
        {
            return null;
        }

        var total = shape.Smallest << _random.Next(fewest, shape.MaxDoublings + 1);
        var disks = Split(total, shape.Smallest, diskCount);
        var rods = Enumerable.Range(0, shape.Rods).Select(_ => new List<int>()).ToArray();
        var open = Enumerable.Range(0, shape.Rods).ToArray();
        _random.Shuffle(open);
        open = open[..filled];
        _random.Shuffle(disks);

        // Every rod meant to hold disks gets one first, so exactly the wanted rods stand empty.
        for (var i = 0; i < disks.Length; i++)
        {
            var choices = i < filled ? [open[i]] : open.Where(r => rods[r].Count < BoardRules.ROD_CAPACITY).ToArray();
            rods[choices[_random.Next(choices.Length)]].Add(disks[i]);
        }

        return Touching(rods) ? null : [.. rods.Select(r => r.ToArray())];
    }

    // Two equal disks touching on a rod look as if they should have merged already.
    private static bool Touching(List<int>[] rods) => rods.Any(r => r.Zip(r.Skip(1)).Any(p => p.First == p.Second));

    // Halving a random disk again and again keeps the total a power of two at every step.
    private int[] Split(int total, int smallest, int count)
    {
        var disks = new List<int> { total };
        while (disks.Count < count)
        {
            var splittable = Enumerable.Range(0, disks.Count).Where(i => disks[i] > smallest).ToList();
            var i = splittable[_random.Next(splittable.Count)];
            disks[i] /= 2;
            disks.Add(disks[i]);
        }

        return [.. disks];
    }
}
