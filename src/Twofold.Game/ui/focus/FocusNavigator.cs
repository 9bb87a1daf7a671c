using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// Plays every screen from the keyboard (and a gamepad, through the same keys): Tab and Shift+Tab
/// walk the buttons in reading order, the arrows move to the nearest button that way, Enter and
/// Space press the one in focus, marked by a ring. The scope is the dialog on top, else the screen.
/// A dialog opens with its main button in focus, the menu with its first. On the board the arrows
/// and Space belong to the rod cursor, so there the ring waits for a Tab.
/// </summary>
/// <remarks>
/// It lives on the persistent UI object. Each frame costs a glance at the keys and at the dialog on
/// top; the buttons are gathered only when a key asks for them.
/// </remarks>
public sealed class FocusNavigator : Component
{
    private SceneObject? _ring;
    private object? _scopeKey;
    private bool _scopeSeen;

    // The screen's focus while a dialog is up, given back when the dialog goes (the button that opened it, say).
    private Button? _screenFocus;

    // Left or Right turned a page of the screen: the focus goes to the new page's home once it shows.
    private bool _rehome;

    /// <summary>The one live navigator, or null (tests without the persistent UI).</summary>
    public static FocusNavigator? Instance { get; private set; }

    /// <summary>The button in focus; null when none is (yet).</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the screen without a dialog leaves the arrows and Space to the board.</summary>
    public static bool BoardOwnsArrows => BoardKeysActive?.Invoke() ?? false;

    /// <summary>Set by the board: true while the rod cursor takes the arrows and Space.</summary>
    public static Func<bool>? BoardKeysActive { get; set; }

    /// <summary>Puts the focus (and the ring) on <paramref name="button"/>; null hides the ring.</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        if (button is null)
        {
            if (_ring.IsAlive())
            {
                _ring!.SetActive(false);
            }

            return;
        }

        if (!_ring.IsAlive())
        {
            _ring = FocusRing.Build();
        }

        FocusRing.Attach(_ring!, button);
    }

    protected override void OnEnable()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            return;
        }

        Instance = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        var dialog = TopDialog();
        object? key = dialog is not null ? dialog : SceneLoader.ActiveKey;
        if (!_scopeSeen || !ReferenceEquals(key, _scopeKey) && !Equals(key, _scopeKey))
        {
            _scopeKey = key;
            _scopeSeen = true;
            EnterScope(dialog);
        }

        if (Focused is { } f && !f.IsInteractable())
        {
            // A page turned or a button switched off under the ring: the focus moves to the first that still clicks.
            Focus(dialog is null && BoardOwnsArrows ? null : Home(dialog));
        }

        if (_rehome)
        {
            _rehome = false;
            Focus(Home(dialog));
        }

        HandleKeys(dialog);
    }

    private void EnterScope(UserInterface? dialog)
    {
        if (dialog is not null)
        {
            if (Focused is { } f && f.IsAlive() && f.SceneObject.GetComponentInParent<DialogInputGate>() is null)
            {
                _screenFocus = f;
            }

            Focus(dialog.GetComponent<DialogSubmitKey>()?.button is { } main && main.IsInteractable() ? main : First(dialog));
            return;
        }

        var back = _screenFocus;
        _screenFocus = null;
        Focus(back.IsAlive() && back!.IsInteractable() ? back : BoardOwnsArrows ? null : Home(null));
    }

    private void HandleKeys(UserInterface? dialog)
    {
        // A key row waiting for its key takes every key, Tab and the arrows included.
        if (SettingsKeyCapture.Waiting.IsAlive())
        {
            return;
        }

        var tab = InputSystem.GetKeyDown(Key.Tab);
        var press = InputSystem.GetKeyDown(Key.Enter) || InputSystem.GetKeyDown(Key.KeypadEnter) || InputSystem.GetKeyDown(Key.Space);
        var arrow = ArrowDirection();
        if (!tab && !press && arrow is null)
        {
            return;
        }

        // The arrows and Space are the board's while no dialog is up (Enter still presses a ring there).
        var board = dialog is null && BoardOwnsArrows;
        if (tab)
        {
            var buttons = FocusOrder.Collect(dialog?.SceneObject);
            if (buttons.Count > 0)
            {
                var shift = InputSystem.GetKey(Key.LeftShift) || InputSystem.GetKey(Key.RightShift);
                var at = Focused is null ? -1 : buttons.IndexOf(Focused);
                var next = at < 0 ? (shift ? buttons.Count - 1 : 0) : (at + (shift ? -1 : 1) + buttons.Count) % buttons.Count;
                Focus(buttons[next]);
            }

            return;
        }

        if (arrow is { } direction && !board)
        {
            if (direction.Y == 0f && dialog is null && ScreenHome() is { TakesLeftRight: true })
            {
                _rehome = true;
                return;
            }

            if (Focused is null)
            {
                Focus(First(dialog));
                return;
            }

            // Left and Right on a setting step its value rather than leave it.
            if (direction.Y == 0f && Focused.GetComponent<SettingsChoiceView>() is { } choice)
            {
                choice.StepBy(direction.X > 0f ? 1 : -1);
                return;
            }

            if (FocusOrder.Towards(FocusOrder.Collect(dialog?.SceneObject), Focused, direction) is { } to)
            {
                Focus(to);
            }

            return;
        }

        if (press && Focused is { } focused && !(board && InputSystem.GetKeyDown(Key.Space)))
        {
            // Alt+Enter belongs to the window.
            if (InputSystem.GetKey(Key.LeftAlt) || InputSystem.GetKey(Key.RightAlt))
            {
                return;
            }

            if (dialog is null || dialog.IsShowing())
            {
                focused.Click();
            }
        }
    }

    private static Vector2? ArrowDirection() =>
        InputSystem.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
        : InputSystem.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
        : InputSystem.GetKeyDown(Key.Up) ? new Vector2(0f, -1f)
        : InputSystem.GetKeyDown(Key.Down) ? new Vector2(0f, 1f)
        : null;

    // Where a scope's focus starts: the screen's own choice when it makes one, else its first button.
    private static Button? Home(UserInterface? dialog) =>
        dialog is null && ScreenHome()?.FocusHome is { } home && home.IsInteractable() ? home : First(dialog);

    private static IFocusHome? ScreenHome()
    {
        foreach (var obj in SceneGraph.Objects)
        {
            foreach (var c in obj.Components)
            {
                if (c is IFocusHome home && c.IsAlive() && c.IsActiveAndEnabled)
                {
                    return home;
                }
            }
        }

        return null;
    }

    private static Button? First(UserInterface? dialog)
    {
        var buttons = FocusOrder.Collect(dialog?.SceneObject);
        return buttons.Count > 0 ? buttons[0] : null;
    }

    private static UserInterface? TopDialog() => UIController.currentWindow is UserInterface ui && ui.IsAlive() && !ui.IsClosing ? ui : null;
}
