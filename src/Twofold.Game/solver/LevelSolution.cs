namespace Twofold.Solver;

/// <summary>The result of a search: its outcome, the moves of a shortest solution (empty unless solved) and the states it looked at.</summary>
public sealed record LevelSolution(SolveOutcome Outcome, IReadOnlyList<(int source, int target)> Moves, int StatesExplored)
{
    public bool Solved => Outcome == SolveOutcome.Solved;
}
