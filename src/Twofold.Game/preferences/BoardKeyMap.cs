using Twofold.Platform.Input;

namespace Twofold.Preferences;

/// <summary>
/// The keys of the board, one for each <see cref="BoardAction"/>, as the player has set them. The
/// keypad's digits always act on their rods as well, whatever the map says.
/// </summary>
public sealed record BoardKeyMap(
    Key CursorLeft = Key.Left,
    Key CursorRight = Key.Right,
    Key CursorUp = Key.Up,
    Key CursorDown = Key.Down,
    Key LiftDrop = Key.Space,
    Key Rod1 = Key.Digit1,
    Key Rod2 = Key.Digit2,
    Key Rod3 = Key.Digit3,
    Key Rod4 = Key.Digit4,
    Key Rod5 = Key.Digit5,
    Key Rod6 = Key.Digit6,
    Key Rod7 = Key.Digit7,
    Key Rod8 = Key.Digit8,
    Key Rod9 = Key.Digit9)
{
    public const int RodKeys = 9;

    public static BoardKeyMap Defaults { get; } = new();

    /// <summary>Keys the game or the window keeps for itself: a board key on one of them would never arrive or would do two things.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Escape or Key.Enter or Key.KeypadEnter or Key.Tab or Key.F11 or Key.M or Key.H or Key.R or Key.U or Key.Y or Key.Z or Key.C or Key.S or Key.V or Key.Slash
            or Key.LeftAlt or Key.RightAlt or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl
            or (>= Key.Keypad1 and <= Key.Keypad9);

    public Key this[BoardAction action] => action switch
    {
        BoardAction.CursorLeft => CursorLeft,
        BoardAction.CursorRight => CursorRight,
        BoardAction.CursorUp => CursorUp,
        BoardAction.CursorDown => CursorDown,
        BoardAction.LiftDrop => LiftDrop,
        BoardAction.Rod1 => Rod1,
        BoardAction.Rod2 => Rod2,
        BoardAction.Rod3 => Rod3,
        BoardAction.Rod4 => Rod4,
        BoardAction.Rod5 => Rod5,
        BoardAction.Rod6 => Rod6,
        BoardAction.Rod7 => Rod7,
        BoardAction.Rod8 => Rod8,
        BoardAction.Rod9 => Rod9,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not a board action"),
    };

    /// <summary>The key of rod <paramref name="index"/> (0 is rod 1), or none past the ninth.</summary>
    public Key RodKey(int index) => (uint)index < RodKeys ? this[BoardAction.Rod1 + index] : Key.None;

    /// <summary>The action <paramref name="key"/> does, if any.</summary>
    public BoardAction? ActionOf(Key key)
    {
        foreach (var action in Enum.GetValues<BoardAction>())
        {
            if (this[action] == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// <paramref name="action"/> on <paramref name="key"/>; an action that had the key takes this
    /// action's old one, so no key ever does two things and none is lost.
    /// </summary>
    public BoardKeyMap With(BoardAction action, Key key)
    {
        if (IsReserved(key))
        {
            throw new ArgumentException($"{key} is kept for the game and the window", nameof(key));
        }

        var old = this[action];
        var map = ActionOf(key) is { } other && other != action ? Set(other, old) : this;
        return map.Set(action, key);
    }

    /// <summary>Null when every action has a key of its own that is not reserved, else why not.</summary>
    public string? Check()
    {
        var seen = new HashSet<Key>();
        foreach (var action in Enum.GetValues<BoardAction>())
        {
            var key = this[action];
            if (!Enum.IsDefined(key) || IsReserved(key))
            {
                return $"the key of {action} ({key}) cannot be a board key";
            }

            if (!seen.Add(key))
            {
                return $"{key} is the key of two board actions";
            }
        }

        return null;
    }

    private BoardKeyMap Set(BoardAction action, Key key) => action switch
    {
        BoardAction.CursorLeft => this with { CursorLeft = key },
        BoardAction.CursorRight => this with { CursorRight = key },
        BoardAction.CursorUp => this with { CursorUp = key },
        BoardAction.CursorDown => this with { CursorDown = key },
        BoardAction.LiftDrop => this with { LiftDrop = key },
        BoardAction.Rod1 => this with { Rod1 = key },
        BoardAction.Rod2 => this with { Rod2 = key },
        BoardAction.Rod3 => this with { Rod3 = key },
        BoardAction.Rod4 => this with { Rod4 = key },
        BoardAction.Rod5 => this with { Rod5 = key },
        BoardAction.Rod6 => this with { Rod6 = key },
        BoardAction.Rod7 => this with { Rod7 = key },
        BoardAction.Rod8 => this with { Rod8 = key },
        BoardAction.Rod9 => this with { Rod9 = key },
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not a board action"),
    };
}
