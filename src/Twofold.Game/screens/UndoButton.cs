using Twofold.Board;
using Twofold.Platform.Input;

namespace Twofold.Screens;

/// <summary>The HUD's undo: a click, Ctrl+Z or U takes the last move back; it stands greyed while there is none. Ctrl+Shift+Z is the redo's.</summary>
public sealed class UndoButton : HistoryButton
{
    protected override void Request(MoveHistory moves) => moves.RequestUndo();

    protected override int Available(MoveHistory moves) => moves.UndoCount;

    protected override bool KeysDown() => BoardKeys.Down(Key.U) || (Control && !Shift && BoardKeys.Down(Key.Z));
}
