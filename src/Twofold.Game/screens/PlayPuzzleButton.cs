using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The menu's Puzzle button: loads the game scene and shows the level the player has reached.</summary>
public class PlayPuzzleButton : GotoSceneAsyncButton
{
    protected override void Start()
    {
        base.Start();
        TrText.Show(_text?.SceneObject, "menu.level", Database.LastLevel);
    }
}
