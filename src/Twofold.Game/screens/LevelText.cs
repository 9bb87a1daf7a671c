using System.Numerics;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Preferences;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The Puzzle level label: "Level N" with a punch when a level is ready, cleared when it is won.</summary>
public class LevelText : Component
{
    private static readonly Vector3 Punch = new(1.3f, 1.3f, 1.3f);

    public void SetLevelText(LevelReadyToPlayEvent obj)
    {
        UIExtension.SetText(SceneObject, PuzzleLevel.Board is { } board ? board.Title : Tr.Format("hud.level", PuzzleLevel.InPlay));
        if (!PlayerSettings.Current.ReduceMotion)
        {
            Transform.DoPunchScale(Punch, 0.8f, 1, 1f);
        }
    }

    public void SetLevelText(LevelCompleteEvent obj) => UIExtension.SetText(SceneObject, "");

    protected override void OnEnable()
    {
        LevelReadyToPlayEvent.OnExecute += SetLevelText;
        LevelCompleteEvent.OnExecute += SetLevelText;
    }

    protected override void OnDisable()
    {
        LevelReadyToPlayEvent.OnExecute -= SetLevelText;
        LevelCompleteEvent.OnExecute -= SetLevelText;
    }
}
