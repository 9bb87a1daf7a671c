using Twofold.Platform.UI;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The menu's Puzzle button: loads the game scene and shows the level the player has reached, or
/// "Continue" over it when that level was left unfinished, which the game scene then goes on from.
/// </summary>
public class PlayPuzzleButton : GotoSceneAsyncButton
{
    /// <summary>The caption, "Puzzle" unless a game waits.</summary>
    public Text? _label;

    protected override void Start()
    {
        base.Start();
        if (GameResume.Waits(GameMode.Puzzle))
        {
            TrText.Show(_label?.SceneObject, "resume.continue");
            TrText.Show(_text?.SceneObject, "resume.puzzle_detail", Database.LastLevel);
            return;
        }

        TrText.Show(_text?.SceneObject, "menu.level", Database.LastLevel);
    }
}
