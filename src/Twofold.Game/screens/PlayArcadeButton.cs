using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The menu's Arcade button: locked, it names the Puzzle level that unlocks it; unlocked, it takes taps
/// and shows the best Arcade score. It compares the saved level each time, not the saved unlock flag.
/// </summary>
public class PlayArcadeButton : GotoSceneAsyncButton
{
    public const float UNLOCKED_FONT_SIZE = 48f;

    public string? unlockedSprite;
    public Text? _label;

    protected override void Start()
    {
        base.Start();
        var unlockLevel = GameModeSO.Load().arcadeUnlockLevel;
        var locked = Database.LastLevel < unlockLevel;
        button!.Interactable = !locked;
        if (locked)
        {
            TrText.Show(_text?.SceneObject, "menu.unlock_at", unlockLevel);
            return;
        }

        // A game left unfinished is gone on from: the caption says so, and the detail gives its score.
        if (GameResume.Saved?.Arcade is { } saved)
        {
            TrText.Show(_label?.SceneObject, "resume.continue");
            TrText.Show(_text?.SceneObject, "resume.arcade_detail", saved.Score);
        }
        else
        {
            TrText.Show(_text?.SceneObject, "menu.best", Database.BestScore);
        }

        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = unlockedSprite;
        }

        if (_text is not null)
        {
            _text.Color = Color.White;
            _text.FontSize = UNLOCKED_FONT_SIZE;
        }

        if (_label is not null)
        {
            _label.Color = Color.White;
        }
    }
}
