using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The HUD's redo: a click, Ctrl+Y or Ctrl+Shift+Z makes the last undone move again; it stands greyed while there is none.</summary>
public sealed class RedoButton : Component
{
    public MoveHistory? history;

    private Button? _button;

    internal static bool Control => InputSystem.GetKey(Key.LeftControl) || InputSystem.GetKey(Key.RightControl);

    internal static bool Shift => InputSystem.GetKey(Key.LeftShift) || InputSystem.GetKey(Key.RightShift);

    /// <summary>Asks for the redo, unless a dialog is on screen: what lies under a dialog is not played.</summary>
    public void Press()
    {
        if (history is not null && !UIController.IsDialogShowing())
        {
            history.RequestRedo();
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.Add(Press);
    }

    protected override void Update()
    {
        if (_button is not null && history is not null)
        {
            _button.Interactable = history.RedoCount > 0;
        }

        if (Control && (BoardKeys.Down(Key.Y) || (Shift && BoardKeys.Down(Key.Z))))
        {
            Press();
        }
    }
}
