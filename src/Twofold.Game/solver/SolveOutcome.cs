namespace Twofold.Solver;

/// <summary>How a search for the shortest solution ended.</summary>
public enum SolveOutcome
{
    Solved,
    Unsolvable,
    StateCapReached,
}
