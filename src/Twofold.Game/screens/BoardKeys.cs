using Twofold.Platform.Input;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The board's own keys (restart, undo and redo, hint, solution, copy code, the rod keys) act only
/// on a board the player can see: while a dialog, the guide or the solution shown covers it, they
/// are held the way the cover holds taps, and the cover's own keys (Enter, Escape, the arrows, Tab)
/// stay its own.
/// </summary>
public static class BoardKeys
{
    /// <summary>Whether something stands over the board and the board keys must not reach it in this frame.</summary>
    public static bool Held => UIController.IsDialogShowing() || SolutionViewer.HoldsKeys || GuideOverlay.HoldsKeys;

    /// <summary>Whether <paramref name="key"/> went down in this frame for the board.</summary>
    public static bool Down(Key key) => !Held && InputSystem.GetKeyDown(key);
}
