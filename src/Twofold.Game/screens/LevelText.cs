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
        UIExtension.SetText(SceneObject, Title());
        if (!PlayerSettings.Current.ReduceMotion)
        {
            Transform.DoPunchScale(Punch, 0.8f, 1, 1f);
        }
    }

    public void SetLevelText(LevelCompleteEvent obj) => UIExtension.SetText(SceneObject, "");

    /// <summary>
    /// Names the next level as soon as its data is in place, so the band is not left without a level
    /// while the floors and rods come in; the punch still waits for the level to be ready.
    /// </summary>
    public void SetLevelText(LevelDataInitializeStartEvent obj) => UIExtension.SetText(SceneObject, Title());

    private static string Title() => PuzzleLevel.Board is { } board ? board.Title : Tr.Format("hud.level", PuzzleLevel.InPlay);

    protected override void OnEnable()
    {
        LevelReadyToPlayEvent.OnExecute += SetLevelText;
        LevelCompleteEvent.OnExecute += SetLevelText;
        LevelDataInitializeStartEvent.OnExecute += SetLevelText;
    }

    protected override void OnDisable()
    {
        LevelReadyToPlayEvent.OnExecute -= SetLevelText;
        LevelCompleteEvent.OnExecute -= SetLevelText;
        LevelDataInitializeStartEvent.OnExecute -= SetLevelText;
    }
}
