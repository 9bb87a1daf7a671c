using System.Numerics;
using Twofold.Platform.Input;

namespace Twofold.Platform.UI;

/// <summary>
/// The UI's pointer handling, plugged into <see cref="InputSystem.UiRaycaster"/>. A press or a tap goes
/// to the top-most graphic under it that takes taps, and is taken by the UI whether a button is there
/// or not, so it never reaches the world. A tap clicks the nearest enabled button at or above that
/// graphic at once; a press only holds it, and its release clicks it when it comes over that same
/// button, so that a press dragged off cancels. The button under a resting pointer is hovered.
/// </summary>
internal sealed class UiEvents : IUiRaycaster
{
    private static Button? _held;
    private static Button? _hovered;

    static UiEvents() => ProcessState.Register(Reset);

    private UiEvents()
    {
    }

    public static UiEvents Instance { get; } = new();

    /// <summary>Puts the UI in the input system's slot, replacing whatever was there. Scene builders may call it; enabling a canvas does it when the slot is empty.</summary>
    public static void Install() => InputSystem.UiRaycaster = Instance;

    public bool TryTakeTap(Vector2 screenPoint)
    {
        if (!UiWorld.Raycast(screenPoint, out var hit))
        {
            return false;
        }

        NearestButton(hit)?.Click();
        return true;
    }

    public bool TryTakePress(Vector2 screenPoint)
    {
        if (!UiWorld.Raycast(screenPoint, out var hit))
        {
            return false;
        }

        // A button that would not click now shows no press, and its release clicks nothing.
        var button = NearestButton(hit);
        Hold(button is not null && button.IsInteractable() ? button : null);
        Hover(button);
        return true;
    }

    public void Release(Vector2 screenPoint)
    {
        var held = _held;
        Hold(null);
        if (held is not null && held.IsAlive() && ButtonAt(screenPoint) == held)
        {
            held.Click();
        }
    }

    public void Point(Vector2? screenPoint) => Hover(screenPoint is { } p ? ButtonAt(p) : null);

    internal static bool IsAnyButtonHeld => _held is not null;

    internal static void InstallIfEmpty() => InputSystem.UiRaycaster ??= Instance;

    /// <summary>A button switched off lets go of its press and its hover; coming back, it waits for the pointer to find it again.</summary>
    internal static void Forget(Button button)
    {
        if (ReferenceEquals(button, _held))
        {
            Hold(null);
        }

        if (ReferenceEquals(button, _hovered))
        {
            Hover(null);
        }
    }

    private static Button? ButtonAt(Vector2 screenPoint) =>
        UiWorld.Raycast(screenPoint, out var hit) ? NearestButton(hit) : null;

    private static void Hold(Button? button)
    {
        if (_held is { } old)
        {
            old.IsHeld = false;
        }

        _held = button;
        if (button is not null)
        {
            button.IsHeld = true;
        }
    }

    private static void Hover(Button? button)
    {
        if (ReferenceEquals(button, _hovered))
        {
            return;
        }

        if (_hovered is { } old)
        {
            old.IsPointerOver = false;
        }

        _hovered = button;
        if (button is not null)
        {
            button.IsPointerOver = true;
        }
    }

    private static Button? NearestButton(Graphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button b && b.IsAlive() && b.Enabled)
                {
                    return b;
                }
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static void Reset()
    {
        _held = null;
        _hovered = null;
    }
}
