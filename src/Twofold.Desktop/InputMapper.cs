using System.Numerics;
using Raylib_cs;
using Twofold.Board;
using Twofold.Platform.Input;

namespace Twofold.Desktop;

/// <summary>
/// Turns raylib's mouse and keyboard into the platform's queued taps and keys: a left click taps the
/// pixel under the pointer, digit N also taps rod N-1 at the point <see cref="RodsController.RodScreenPoint"/>
/// gives, and F11 or Alt+Enter ask for fullscreen (Alt+Enter's Enter is kept from the game).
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
    ];

    private static readonly KeyboardKey[] RodDigits =
    [
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five,
        KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
    ];

    private static readonly KeyboardKey[] KeypadDigits =
    [
        KeyboardKey.Kp1, KeyboardKey.Kp2, KeyboardKey.Kp3, KeyboardKey.Kp4, KeyboardKey.Kp5,
        KeyboardKey.Kp6, KeyboardKey.Kp7, KeyboardKey.Kp8, KeyboardKey.Kp9,
    ];

    // An Enter that went down as part of Alt+Enter stays away from the game until it comes up.
    private bool _enterSwallowed;

    // Where the pointer was told to be last, null when off the window: a resting pointer queues nothing.
    private Vector2? _pointer;

    /// <summary>Queues this frame's input; true when the player asked to toggle fullscreen.</summary>
    public bool Poll()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            InputSystem.QueuePointerDown(Raylib.GetMousePosition());
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            InputSystem.QueuePointerUp(Raylib.GetMousePosition());
        }

        QueuePointerMove();

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var toggle = Raylib.IsKeyPressed(KeyboardKey.F11);
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                if (key == Key.Enter && alt)
                {
                    _enterSwallowed = true;
                    toggle = true;
                    continue;
                }

                InputSystem.QueueKeyDown(key);
            }

            if (Raylib.IsKeyReleased(raylibKey))
            {
                if (key == Key.Enter && _enterSwallowed)
                {
                    _enterSwallowed = false;
                    continue;
                }

                InputSystem.QueueKeyUp(key);
            }
        }

        for (var i = 0; i < RodDigits.Length; i++)
        {
            if ((Raylib.IsKeyPressed(RodDigits[i]) || Raylib.IsKeyPressed(KeypadDigits[i]))
                && RodsController.RodScreenPoint(i) is { } point)
            {
                InputSystem.QueueTap(point);
            }
        }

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
}
