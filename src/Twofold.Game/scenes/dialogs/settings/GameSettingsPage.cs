using Twofold.Preferences;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The game page: the move timer, the board's keys as they came, and the progress itself.</summary>
internal static class GameSettingsPage
{
    public static SettingsPage Page() => new("Game", Tr.Get("prefs.page.game"),
    [
        SettingsRow.Toggle("MoveTimer", Tr.Get("prefs.timer"), s => s.ShowMoveTimer, (s, v) => s with { ShowMoveTimer = v }),
        SettingsRow.Action("DefaultKeys", Tr.Get("prefs.keys.defaults"), button => button.OnClick.Add(() => PlayerSettings.Update(s => s with { BoardKeys = null }))),
        SettingsRow.Action("ResetProgress", ResetProgressButton.TITLE, button =>
        {
            button.SceneObject.AddComponent<ResetProgressButton>()._text = SettingsCaption.Of(button);

            // Made again at once, so the menu beneath shows the fresh progress.
            button.SceneObject.AddComponent<ReloadScene>().time = 0f;
        }, SettingsRowTone.Danger),
    ]);
}
