using Twofold.LevelData;
using Twofold.Solver;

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
            if (BoardForge.Candidate(shape, _random) is not { } rods || !_seen.Add(LevelKey.Of(rods)))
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
}
