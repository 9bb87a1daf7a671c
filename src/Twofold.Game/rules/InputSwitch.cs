using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.UI;

namespace Twofold.Rules;

/// <summary>
/// The game scene's input switch, turned by the input events: taps reach the board only while it is
/// on. Taps on the board while it is off (a move or a merge playing, an undo) are kept, the next
/// source and target at most, and played in order once it is on again, so a quick player's next move
/// is not lost; they are forgotten when a dialog opens or a level starts or is won, so a kept tap
/// never lands on something that came up in between.
/// </summary>
public sealed class InputSwitch : Component
{
    /// <summary>The next move's two taps: a source and a target.</summary>
    public const int KEPT_TAPS = 2;

    public void EnableWorldTaps() => InputSystem.WorldTapsEnabled = true;

    public void DisableWorldTaps() => InputSystem.WorldTapsEnabled = false;

    // The board takes no taps until its first level reports ready, and other scenes get them back.
    protected override void OnEnable()
    {
        InputSystem.WorldTapsEnabled = false;
        InputSystem.KeptTapLimit = KEPT_TAPS;
        InputSystem.ClearKeptTaps();
        UIController.onDialogOpen.Add(ForgetKeptTaps);
        LevelStartEvent.OnExecute += ForgetKeptTaps;
        LevelCompleteEvent.OnExecute += ForgetKeptTaps;
    }

    protected override void OnDisable()
    {
        UIController.onDialogOpen.Remove(ForgetKeptTaps);
        LevelStartEvent.OnExecute -= ForgetKeptTaps;
        LevelCompleteEvent.OnExecute -= ForgetKeptTaps;
        InputSystem.KeptTapLimit = 0;
        InputSystem.ClearKeptTaps();
        InputSystem.WorldTapsEnabled = true;
    }

    private static void ForgetKeptTaps(IUserInterface _) => InputSystem.ClearKeptTaps();

    private static void ForgetKeptTaps(LevelStartEvent _) => InputSystem.ClearKeptTaps();

    private static void ForgetKeptTaps(LevelCompleteEvent _) => InputSystem.ClearKeptTaps();
}
