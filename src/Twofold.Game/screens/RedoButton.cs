using Twofold.Board;
using Twofold.Platform.Input;

namespace Twofold.Screens;

/// <summary>The HUD's redo: a click, Ctrl+Y or Ctrl+Shift+Z makes the last undone move again; it stands greyed while there is none.</summary>
public sealed class RedoButton : HistoryButton
{
    protected override void Request(MoveHistory moves) => moves.RequestRedo();

    protected override int Available(MoveHistory moves) => moves.RedoCount;

    protected override bool KeysDown() => Control && (BoardKeys.Down(Key.Y) || (Shift && BoardKeys.Down(Key.Z)));
}
