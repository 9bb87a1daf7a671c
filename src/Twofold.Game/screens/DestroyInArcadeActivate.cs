using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>Removes its object once the Arcade unlock is saved.</summary>
public class DestroyInArcadeActivate : DestroyIf
{
    public override bool DestroyConditio() => Database.IsArcadeUnlocked;
}
