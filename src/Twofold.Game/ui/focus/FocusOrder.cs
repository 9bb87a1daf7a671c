using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// The buttons the keyboard can reach and their order: reading order (rows from the top, each row
/// from the left) for Tab, and the nearest one in a direction for the arrows.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// The buttons that would click now under <paramref name="scope"/> (a dialog), or, with no scope,
    /// on the screen itself: every live button outside the dialogs.
    /// </summary>
    public static List<Button> Collect(SceneObject? scope)
    {
        var found = new List<Button>();
        if (scope is not null)
        {
            foreach (var button in scope.GetComponentsInChildren<Button>())
            {
                Consider(button, found, skipDialogs: false);
            }
        }
        else
        {
            foreach (var obj in SceneGraph.Objects)
            {
                if (obj.GetComponent<Button>() is { } button)
                {
                    Consider(button, found, skipDialogs: true);
                }
            }
        }

        found.Sort(CompareReading);
        return found;
    }

    /// <summary>The nearest of <paramref name="buttons"/> from <paramref name="from"/> towards <paramref name="direction"/> (screen axes, y down), or null.</summary>
    public static Button? Towards(IReadOnlyList<Button> buttons, Button from, Vector2 direction)
    {
        var origin = Center(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }

            var d = Center(b) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight on counts for more than near: a button far ahead beats one close but off to the side.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                (best, bestScore) = (b, score);
            }
        }

        return best;
    }

    private static void Consider(Button button, List<Button> found, bool skipDialogs)
    {
        if (!button.IsAlive() || !button.IsInteractable() || button.GetComponent<FocusSkip>() is not null || button.GetComponent<RectTransform>() is null)
        {
            return;
        }

        if (skipDialogs && button.SceneObject.GetComponentInParent<DialogInputGate>() is not null)
        {
            return;
        }

        found.Add(button);
    }

    private static Vector2 Center(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().Center;

    // One row while their middles lie within half the shorter one's height of each other.
    private static int CompareReading(Button a, Button b)
    {
        var ra = a.GetComponent<RectTransform>()!.GetScreenRect();
        var rb = b.GetComponent<RectTransform>()!.GetScreenRect();
        var dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) > MathF.Min(ra.Height, rb.Height) / 2f)
        {
            return dy < 0f ? -1 : 1;
        }

        return ra.Center.X.CompareTo(rb.Center.X);
    }
}
