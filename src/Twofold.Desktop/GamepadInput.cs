using Raylib_cs;
using Twofold.Platform.Input;

namespace Twofold.Desktop;

/// <summary>
/// The first gamepad as keys, so it drives the same focus ring and rod cursor the keyboard does: the
/// d-pad and the left stick are the arrows, A (the lower face button) is Space (press on a screen,
/// lift and drop on the board), B is Escape, Start is Enter, X is undo (U), Y the hint (H), and the
/// shoulder buttons are Tab.
/// </summary>
internal sealed class GamepadInput
{
    private const int Pad = 0;

    // The stick counts as an arrow past Press and lets go under Release, so a resting stick never repeats.
    private const float Press = 0.6f;
    private const float Release = 0.3f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Space),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.RightFaceLeft, Key.U),
        (GamepadButton.RightFaceUp, Key.H),
        (GamepadButton.MiddleRight, Key.Enter),
        (GamepadButton.LeftTrigger1, Key.Tab),
        (GamepadButton.RightTrigger1, Key.Tab),
    ];

    private Key _stickX;
    private Key _stickY;

    /// <summary>Whether a pad is plugged in: the window then polls while idle, since a pad's buttons wake no event wait.</summary>
    public static bool Present => Raylib.IsGamepadAvailable(Pad);

    public void Poll()
    {
        if (!Present)
        {
            return;
        }

        foreach (var (button, key) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                InputSystem.QueueKeyDown(key);
            }

            if (Raylib.IsGamepadButtonReleased(Pad, button))
            {
                InputSystem.QueueKeyUp(key);
            }
        }

        _stickX = Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), _stickX, Key.Left, Key.Right);
        _stickY = Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY), _stickY, Key.Up, Key.Down);
    }

    private static Key Stick(float value, Key held, Key negative, Key positive)
    {
        var now = value <= -Press ? negative : value >= Press ? positive : MathF.Abs(value) < Release ? Key.None : held;
        if (now != held)
        {
            if (held != Key.None)
            {
                InputSystem.QueueKeyUp(held);
            }

            if (now != Key.None)
            {
                InputSystem.QueueKeyDown(now);
            }
        }

        return now;
    }
}
