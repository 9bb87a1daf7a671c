using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// Enter presses the dialog's main button, as a tap on it would, while the dialog is the one on top
/// and not on its way out. Alt+Enter is left to the window.
/// </summary>
public sealed class DialogSubmitKey : Component
{
    public Button? button;

    private UserInterface? _dialog;

    protected override void Awake() => _dialog = GetComponent<UserInterface>();

    protected override void Update()
    {
        // Where the keyboard's focus ring runs, Enter presses the button in focus (this one, at first).
        if (FocusNavigator.Instance.IsAlive())
        {
            return;
        }

        if (button is null || _dialog is null || !(InputSystem.GetKeyDown(Key.Enter) || InputSystem.GetKeyDown(Key.KeypadEnter)))
        {
            return;
        }

        if (InputSystem.GetKey(Key.LeftAlt) || InputSystem.GetKey(Key.RightAlt))
        {
            return;
        }

        if (ReferenceEquals(UIController.currentWindow, _dialog) && _dialog.IsShowing())
        {
            button.Click();
        }
    }
}
