using Twofold.Board;
using Twofold.Rules;

namespace Twofold.Resume;

/// <summary>
/// What a level start took up from the saved game: the board it builds, and in Puzzle mode the moves
/// kept (each with the board before it, as the rules make it from the level's start) and the moves
/// undone (the next to redo first); in Arcade mode the score to go on from.
/// </summary>
public sealed record ResumedGame(
    GameMode Mode,
    BoardState Board,
    IReadOnlyList<(BoardState Before, MoveStep Step)> Kept,
    IReadOnlyList<MoveStep> Undone,
    SavedArcade? Arcade);
