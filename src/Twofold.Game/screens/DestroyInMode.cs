using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>Removes its object in scenes made while the selected mode is <see cref="modeToDestroy"/>.</summary>
public class DestroyInMode : DestroyIf
{
    public GameMode modeToDestroy;

    public override bool DestroyConditio() => GameModeSO.Load().gameMode == modeToDestroy;
}
