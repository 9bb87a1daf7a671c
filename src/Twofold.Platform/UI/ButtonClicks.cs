using Twofold.Platform.Callbacks;

namespace Twofold.Platform.UI;

/// <summary>Every click of any button, however it came (a tap, a key, a test): for what follows all of them, a click's sound say.</summary>
public static class ButtonClicks
{
    static ButtonClicks() => ProcessState.Register(All.Clear);

    /// <summary>Called after each click's own listeners, with the button.</summary>
    public static CallbackList<Button> All { get; } = new();
}
