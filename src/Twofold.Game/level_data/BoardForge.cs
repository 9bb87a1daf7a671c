using System.Numerics;
using Twofold.Board;

namespace Twofold.LevelData;

/// <summary>
/// The level forge's way of making a board of a shape: a power-of-two total split into disks by
/// halving, dealt onto the rods meant to hold them. The prepared levels were forged this way and the
/// daily puzzle is too; both keep a board only once the solver has proved it.
/// </summary>
public static class BoardForge
{
    /// <summary>A random board of <paramref name="shape"/>, rods bottom first, or null when this draw cannot make one.</summary>
    /// <remarks>Every number comes from <paramref name="random"/> in a fixed order, so one seed always makes one board.</remarks>
    public static int[][]? Candidate(LevelShape shape, Random random)
    {
        var filled = shape.Rods - shape.EmptyRods;
        var diskCount = random.Next(shape.MinDisks, shape.MaxDisks + 1);
        var fewest = Math.Max(shape.MinDoublings, BitOperations.Log2((uint)diskCount - 1) + 1);
        if (diskCount > filled * BoardRules.ROD_CAPACITY || diskCount < filled || fewest > shape.MaxDoublings)
        {
            return null;
        }

        var total = shape.Smallest << random.Next(fewest, shape.MaxDoublings + 1);
        var disks = Split(total, shape.Smallest, diskCount, random);
        var rods = Enumerable.Range(0, shape.Rods).Select(_ => new List<int>()).ToArray();
        var open = Enumerable.Range(0, shape.Rods).ToArray();
        random.Shuffle(open);
        open = open[..filled];
        random.Shuffle(disks);

        // Every rod meant to hold disks gets one first, so exactly the wanted rods stand empty.
        for (var i = 0; i < disks.Length; i++)
        {
            var choices = i < filled ? [open[i]] : open.Where(r => rods[r].Count < BoardRules.ROD_CAPACITY).ToArray();
            rods[choices[random.Next(choices.Length)]].Add(disks[i]);
        }

        return Touching(rods) ? null : [.. rods.Select(r => r.ToArray())];
    }

    // Two equal disks touching on a rod look as if they should have merged already.
    private static bool Touching(List<int>[] rods) => rods.Any(r => r.Zip(r.Skip(1)).Any(p => p.First == p.Second));

    // Halving a random disk again and again keeps the total a power of two at every step.
    private static int[] Split(int total, int smallest, int count, Random random)
    {
        var disks = new List<int> { total };
        while (disks.Count < count)
        {
            var splittable = Enumerable.Range(0, disks.Count).Where(i => disks[i] > smallest).ToList();
            var i = splittable[random.Next(splittable.Count)];
            disks[i] /= 2;
            disks.Add(disks[i]);
        }

        return [.. disks];
    }
}
