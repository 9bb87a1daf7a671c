namespace Twofold.Preferences;

/// <summary>What a board key does: move the rod cursor, lift or drop at it, or act on one rod as a click would.</summary>
public enum BoardAction
{
    CursorLeft,
    CursorRight,
    CursorUp,
    CursorDown,
    LiftDrop,
    Rod1,
    Rod2,
    Rod3,
    Rod4,
    Rod5,
    Rod6,
    Rod7,
    Rod8,
    Rod9,
}
