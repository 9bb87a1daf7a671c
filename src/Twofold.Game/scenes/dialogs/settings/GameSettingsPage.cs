using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The game page: the move timer, and the progress itself.</summary>
internal static class GameSettingsPage
{
    public static SettingsPage Page() => new("Game", "Game",
    [
        SettingsRow.Toggle("MoveTimer", "Move timer", s => s.ShowMoveTimer, (s, v) => s with { ShowMoveTimer = v }),
        SettingsRow.Action("ResetProgress", ResetProgressButton.TITLE, button =>
        {
            button.SceneObject.AddComponent<ResetProgressButton>()._text = SettingsDialogTemplate.Caption(button);

            // Made again at once, so the menu beneath shows the fresh progress.
            button.SceneObject.AddComponent<ReloadScene>().time = 0f;
        }, SettingsRowTone.Danger),
    ]);
}
