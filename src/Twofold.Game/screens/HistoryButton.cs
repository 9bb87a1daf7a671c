using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// A HUD button that walks the move history one step: a click or its keys ask for the step, and it
/// stands greyed while there is none to take.
/// </summary>
public abstract class HistoryButton : Component
{
    public MoveHistory? history;

    private Button? _button;

    internal static bool Control => InputSystem.GetKey(Key.LeftControl) || InputSystem.GetKey(Key.RightControl);

    internal static bool Shift => InputSystem.GetKey(Key.LeftShift) || InputSystem.GetKey(Key.RightShift);

    /// <summary>Asks for the step, unless a dialog is on screen: what lies under a dialog is not played.</summary>
    public void Press()
    {
        if (history is not null && !UIController.IsDialogShowing())
        {
            Request(history);
        }
    }

    /// <summary>Asks <paramref name="moves"/> for this button's step.</summary>
    protected abstract void Request(MoveHistory moves);

    /// <summary>How many steps this button can take in <paramref name="moves"/>.</summary>
    protected abstract int Available(MoveHistory moves);

    /// <summary>Whether this button's keys went down this frame.</summary>
    protected abstract bool KeysDown();

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.Add(Press);
    }

    protected override void Update()
    {
        // Greyed only when nothing is left to take: a move playing must not make it blink.
        if (_button is not null && history is not null)
        {
            _button.Interactable = Available(history) > 0;
        }

        if (KeysDown())
        {
            Press();
        }
    }
}
