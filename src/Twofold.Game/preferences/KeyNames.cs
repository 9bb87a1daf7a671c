using Twofold.Platform.Input;

namespace Twofold.Preferences;

/// <summary>How a key is written for the player: "1" for the digit one, a letter as itself, and the named keys (Space, the arrows) in the player's language.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + ((int)(key - Key.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Space => Tr.Get("prefs.key.space"),
        Key.Left => Tr.Get("prefs.key.left"),
        Key.Right => Tr.Get("prefs.key.right"),
        Key.Up => Tr.Get("prefs.key.up"),
        Key.Down => Tr.Get("prefs.key.down"),
        Key.Backspace => Tr.Get("prefs.key.backspace"),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        _ => key.ToString(),
    };
}
