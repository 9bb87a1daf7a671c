namespace Twofold.Puzzles;

/// <summary>Why a text is not a playable code: the kind a player is told, in their language.</summary>
public enum PuzzleCodeFault
{
    None,
    Empty,
    TooLong,

    /// <summary>Not written as a code: no check character, a missing rod, a character that is no disk.</summary>
    Form,

    /// <summary>The check character does not match the rest: a character mistyped.</summary>
    Check,

    /// <summary>A code, but of a board no level can be: the rods, the disks or their total.</summary>
    Board,
}
