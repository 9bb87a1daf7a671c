using System.Globalization;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The menu's Puzzle button: loads the game scene and shows the level the player has reached.</summary>
public class PlayPuzzleButton : GotoSceneAsyncButton
{
    protected override void Start()
    {
        base.Start();
        SetText(string.Format(CultureInfo.InvariantCulture, "Level {0}", Database.LastLevel));
    }
}
