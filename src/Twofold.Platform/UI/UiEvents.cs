using System.Numerics;
using Twofold.Platform.Input;

namespace Twofold.Platform.UI;

/// <summary>
/// The UI's tap handling, plugged into <see cref="InputSystem.UiRaycaster"/>. A tap goes to the
/// top-most graphic under it that takes taps; the nearest enabled button at or above that graphic
/// clicks if it is interactable. Either way the tap is taken and never reaches the world.
/// </summary>
public sealed class UiEvents : IUiRaycaster
{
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

    internal static void InstallIfEmpty() => InputSystem.UiRaycaster ??= Instance;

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
}
