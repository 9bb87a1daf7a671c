using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>Removes its object while the Arcade unlock is not saved.</summary>
public class DestroyInArcadeDeactivate : DestroyIf
{
    public override bool DestroyConditio() => !Database.IsArcadeUnlocked;
}
