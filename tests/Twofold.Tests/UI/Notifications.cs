/*
 * Subscribes on construction, so Seen holds just what happens afterwards; built after the
 * controller, its entries follow the controller's own handlers. Each entry is text made at
 * notification time and outlives the dialog it names.
 */
using Twofold.UI;

namespace Twofold.Tests.UI;

/// <summary>Records every notification of the dialog controller as "stage:Type", in order.</summary>
internal sealed class Notifications
{
    public Notifications()
    {
        UIController.onDialogOpen.Add(ui => Seen.Add($"open:{ui.Type}"));
        UIController.onAnimationIn.Add(ui => Seen.Add($"in:{ui.Type}"));
        UIController.onDialogStartClosing.Add(ui => Seen.Add($"closing:{ui.Type}"));
        UIController.onAnimationOut.Add(ui => Seen.Add($"out:{ui.Type}"));
        UIController.OnScreenClear.Add(() => Seen.Add("clear"));
    }

    public List<string> Seen { get; } = [];

    public int Count(string entry) => Seen.Count(s => s == entry);

    public void Clear() => Seen.Clear();
}
