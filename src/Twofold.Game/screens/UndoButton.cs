using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The HUD's undo: a click, Ctrl+Z or U takes the last move back; it stands greyed while there is none. Ctrl+Shift+Z is the redo's.</summary>
public sealed class UndoButton : Component
{
    public MoveHistory? history;

    private Button? _button;

    /// <summary>Asks for the undo, unless a dialog is on screen: what lies under a dialog is not played.</summary>
    public void Press()
    {
        if (history is not null && !UIController.IsDialogShowing())
        {
            history.RequestUndo();
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.Add(Press);
    }

    protected override void Update()
    {
        // Greyed only when nothing is left to undo: a move playing must not make it blink.
        if (_button is not null && history is not null)
        {
            _button.Interactable = history.UndoCount > 0;
        }

        if (BoardKeys.Down(Key.U) || (RedoButton.Control && !RedoButton.Shift && BoardKeys.Down(Key.Z)))
        {
            Press();
        }
    }
}
