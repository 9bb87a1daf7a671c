using Twofold.Platform;
using Twofold.Platform.Input;

namespace Twofold.Rules;

/// <summary>The game scene's input switch, turned by the input events: taps reach the board only while it is on.</summary>
public sealed class InputSwitch : Component
{
    public void EnableWorldTaps() => InputSystem.WorldTapsEnabled = true;

    public void DisableWorldTaps() => InputSystem.WorldTapsEnabled = false;

    // The board takes no taps until its first level reports ready, and other scenes get them back.
    protected override void OnEnable() => InputSystem.WorldTapsEnabled = false;

    protected override void OnDisable() => InputSystem.WorldTapsEnabled = true;
}
