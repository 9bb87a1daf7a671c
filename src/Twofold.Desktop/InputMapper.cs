using System.Numerics;
using Raylib_cs;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;

namespace Twofold.Desktop;

/// <summary>
/// Turns raylib's mouse and keyboard into the platform's queued pointer presses, releases and moves
/// and keys: a left click presses the pixel under the pointer (the game itself turns the rod keys into
/// taps on their rods), and F11 or Alt+Enter ask for fullscreen (Alt+Enter's Enter is kept from the game).
/// </summary>
internal sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.KeypadEnter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Semicolon, Key.Semicolon),
    ];

    private readonly List<(bool Down, Vector2 Point)> _clicks = [];
    private readonly List<KeyboardKey> _presses = [];
    private readonly GamepadInput _pad = new();

    // An Enter that went down as part of Alt+Enter stays away from the game until it comes up.
    private bool _enterSwallowed;

    // Where the pointer was told to be last, null when off the window: a resting pointer queues nothing.
    private Vector2? _pointer;

    /// <summary>Reads every click through <see cref="MouseButtonHook"/> where it can be put in place; call once the window is open.</summary>
    public InputMapper()
    {
        if (MouseButtonHook.Install() is { } fault)
        {
            DevLog.Info($"clicks are read once a frame, so one shorter than a frame can be missed: {fault}");
        }
    }

    /// <summary>Queues what came since the last frame, in the order it came; true when the player asked to toggle fullscreen.</summary>
    public bool Poll()
    {
        QueueClicks();
        _pad.Poll();

        // raylib queues every key press of the frame in order, however short, but keeps only the last
        // state of each key: a key released again within the frame has its release queued after its press.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var toggle = false;
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyReleased(raylibKey))
            {
                Release(key);
            }
        }

        _presses.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            _presses.Add((KeyboardKey)code);
        }

        for (var i = 0; i < _presses.Count; i++)
        {
            var raylibKey = _presses[i];
            var releasedSince = !Raylib.IsKeyDown(raylibKey) || _presses.IndexOf(raylibKey, i + 1) > i;
            if (raylibKey == KeyboardKey.F11)
            {
                toggle = true;
            }

            if (KeyOf(raylibKey) is not { } key)
            {
                continue;
            }

            if (key == Key.Enter && alt)
            {
                _enterSwallowed = !releasedSince;
                toggle = true;
                continue;
            }

            InputSystem.QueueKeyDown(key);
            if (releasedSince)
            {
                InputSystem.QueueKeyUp(key);
            }
        }

        // Typed characters, after the keyboard layout, for a field that takes text.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                InputSystem.QueueText(char.ConvertFromUtf32(c));
            }
        }

        QueuePointerMove();
        return toggle;
    }

    private void QueuePointerMove()
    {
        Vector2? at = Raylib.IsCursorOnScreen() ? Raylib.GetMousePosition() : null;
        if (at == _pointer)
        {
            return;
        }

        _pointer = at;
        if (at is { } p)
        {
            InputSystem.QueuePointerMove(p);
        }
        else
        {
            InputSystem.QueuePointerLeft();
        }
    }

    private void QueueClicks()
    {
        if (!MouseButtonHook.Installed)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                InputSystem.QueuePointerDown(Raylib.GetMousePosition());
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                InputSystem.QueuePointerUp(Raylib.GetMousePosition());
            }

            return;
        }

        _clicks.Clear();
        MouseButtonHook.Drain(_clicks);
        foreach (var (down, point) in _clicks)
        {
            if (down)
            {
                InputSystem.QueuePointerDown(point);
            }
            else
            {
                InputSystem.QueuePointerUp(point);
            }
        }
    }

    private void Release(Key key)
    {
        if (key == Key.Enter && _enterSwallowed)
        {
            _enterSwallowed = false;
            return;
        }

        InputSystem.QueueKeyUp(key);
    }

    private static Key? KeyOf(KeyboardKey raylibKey)
    {
        foreach (var (r, key) in Keys)
        {
            if (r == raylibKey)
            {
                return key;
            }
        }

        return null;
    }
}
