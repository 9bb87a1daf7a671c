using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Puzzles;
using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>
/// Copies the code of the Puzzle level in play (its first board) to the clipboard: the C key in play,
/// or the win screen's button; the HUD's note says which code went.
/// </summary>
public sealed class CodeCopy : Component
{
    public const Key KEY = Key.C;

    public HintNote? note;

    static CodeCopy() => ProcessState.Register(() => LastCopied = null);

    /// <summary>The code copied last this run, or null.</summary>
    public static string? LastCopied { get; private set; }

    /// <summary>The code of the level in play, or null when there is none (Arcade, no level yet).</summary>
    public static string? CurrentCode()
    {
        if (GameModeSO.Load().gameMode == GameMode.Arcade)
        {
            return null;
        }

        if (PuzzleLevel.Board is { } board)
        {
            return board.Code;
        }

        var level = LevelDataSO.Load().levelData;
        return level is null ? null : PuzzleCode.Encode(BoardState.Of(level));
    }

    /// <summary>Copies the code; returns it, or null when there is none to copy.</summary>
    public static string? Copy(HintNote? note)
    {
        if (CurrentCode() is not { } code)
        {
            return null;
        }

        Clipboard.SetText(code);
        LastCopied = code;
        DevLog.Info($"code {code} copied");
        note?.Show(Tr.Format("code.copied", code));
        return code;
    }

    protected override void Update()
    {
        var ctrl = InputSystem.GetKey(Key.LeftControl) || InputSystem.GetKey(Key.RightControl);
        if (BoardKeys.Down(KEY) && !ctrl)
        {
            Copy(note);
        }
    }
}
