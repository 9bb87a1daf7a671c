namespace Twofold.Records;

/// <summary>
/// What one Puzzle level has seen: its starts and wins, the fewest moves of a win, the fewest the
/// solver knows (0 until known), the hints used on it, whether it was won with the solution shown,
/// and whether its first win came on its first start.
/// </summary>
public sealed record LevelRecord
{
    public int Starts { get; set; }

    public int Wins { get; set; }

    /// <summary>The fewest moves of a win; 0 before the first win.</summary>
    public int BestMoves { get; set; }

    /// <summary>The solver's fewest moves; 0 while unknown.</summary>
    public int Par { get; set; }

    public int Hints { get; set; }

    /// <summary>A win came after the solution was shown from the board in play.</summary>
    public bool SolvedWithHelp { get; set; }

    public bool FirstTry { get; set; }

    /// <summary>The quickest win in whole seconds of play (the move timer's count); 0 before the first.</summary>
    public int BestSeconds { get; set; }

    public bool Won => Wins > 0;

    /// <summary>A win in no more moves than the fewest possible.</summary>
    public bool AtPar => Won && Par > 0 && BestMoves <= Par;
}
