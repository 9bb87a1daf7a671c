using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Puzzles;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// "Play a code": a field that takes a puzzle code typed or pasted (Ctrl+V or the Paste button), and
/// Play (or Enter: the keyboard's focus starts on Play) plays its board in Puzzle mode. A code that is not a board gets one line under the
/// field and nothing else happens. The back key returns to the menu.
/// </summary>
public sealed class CodeEntry : Component, IFocusHome
{

    public Text? field;
    public Text? message;
    public GotoSceneAsync? play;

    /// <summary>The Play button: the keyboard's focus starts there, so Enter plays the code.</summary>
    public Button? playButton;
    public GotoScene? back;

    public Button? FocusHome => playButton;

    public bool TakesLeftRight => false;

    /// <summary>What has been typed, as the code alphabet writes it.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>The line under the field: the reason the last code was refused, or empty.</summary>
    public string Message => message?.Value ?? "";

    public void Type(string text)
    {
        ForgetRefusal();
        foreach (var c in text)
        {
            var up = char.ToUpperInvariant(c);
            if (Typed.Length < PuzzleCode.MAX_LENGTH && (char.IsAsciiLetterOrDigit(up) || up is '.' or '-'))
            {
                Typed += up;
            }
        }

        Show();
    }

    public void Erase()
    {
        ForgetRefusal();
        if (Typed.Length > 0)
        {
            Typed = Typed[..^1];
        }

        Show();
    }

    /// <summary>Puts the clipboard's text in place of what was typed.</summary>
    public void Paste()
    {
        Typed = "";
        Type(Clipboard.GetText());
    }

    /// <summary>Plays the code's board, or says in one line why it cannot.</summary>
    public void Play()
    {
        if (!PuzzleCode.TryDecode(Typed, out var board, out var fault, out var kind, out var problem))
        {
            DevLog.Info($"code \"{Typed}\" refused: {fault}");
            if (message is not null)
            {
                message.Value = Refusal(kind, problem);
            }

            return;
        }

        if (GotoSceneAsync.isLoadingScene)
        {
            return;
        }

        PuzzleLevel.PlayBoard(new PlayedBoard(board, PuzzleCode.Encode(board), null));
        GameModeSO.Load().SetMode(GameMode.Puzzle);
        play?.LoadSceneAsync();
    }

    /// <summary>The line that tells the player, in their language, why a code cannot be played.</summary>
    public static string Refusal(PuzzleCodeFault kind, LevelProblem problem) => kind switch
    {
        PuzzleCodeFault.Empty => Tr.Get("code.empty"),
        PuzzleCodeFault.Check => Tr.Get("code.bad_check"),
        PuzzleCodeFault.Board => Tr.Format("code.bad_board", BoardReason(problem)),
        _ => Tr.Get("code.bad_form"),
    };

    // The rule the board breaks, with the player's rod numbers (from 1, as the rod keys count).
    private static string BoardReason(LevelProblem p) => p.Kind switch
    {
        LevelFault.NoRods or LevelFault.RodCount or LevelFault.TooManyFloors => Tr.Format(
            "code.board.rods",
            p.Count,
            BoardRules.RODS_PER_FLOOR,
            2 * BoardRules.RODS_PER_FLOOR,
            LevelRules.MAX_FLOORS * BoardRules.RODS_PER_FLOOR),
        LevelFault.TooManyDisks => Tr.Format("code.board.full", p.Rod + 1, p.Count, BoardRules.ROD_CAPACITY),
        LevelFault.NoDisk => Tr.Get("code.board.no_disk"),
        LevelFault.OneDisk => Tr.Get("code.board.one_disk"),
        LevelFault.Total => Tr.Format("code.board.total", p.Count),
        _ => Tr.Get("code.board.other"),
    };

    protected override void Start() => Show();

    protected override void Update()
    {
        var ctrl = InputSystem.GetKey(Key.LeftControl) || InputSystem.GetKey(Key.RightControl);
        if (ctrl && InputSystem.GetKeyDown(Key.V))
        {
            Paste();
        }
        else if (!ctrl && InputSystem.TextThisFrame.Length > 0)
        {
            Type(InputSystem.TextThisFrame);
        }

        if (InputSystem.GetKeyDown(Key.Backspace))
        {
            Erase();
        }
        else if (InputSystem.IsBackPressed)
        {
            back?.LoadScene();
        }
    }

    private void Show()
    {
        if (field is not null)
        {
            field.Value = Typed.Length == 0 ? Tr.Get("code.prompt") : Typed + "_";
        }
    }

    // The line says why the code as it stood was refused; any change to it makes that old news.
    private void ForgetRefusal()
    {
        if (message is not null)
        {
            message.Value = "";
        }
    }
}
