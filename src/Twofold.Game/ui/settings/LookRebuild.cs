using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Preferences;
using Twofold.Scenes;

namespace Twofold.UI;

/// <summary>
/// Makes a new look show at once. The screens take their colours, sizes and words when they are built,
/// so a change of theme, disk colours, text size or language builds the screen again: the scene
/// beneath anew, and the Settings dialog closed and opened again on the page it was on, without its
/// entrance. The game scene is left alone (a rebuild would restart the level); Settings is not reached from it.
/// </summary>
public sealed class LookRebuild : Component
{
    private readonly Action<GameSettings> _onChanged;
    private (Theme, DiskPalette, int, string) _shown;
    private int? _reopenPage;

    public LookRebuild() => _onChanged = OnChanged;

    /// <summary>True from a look change until the rebuilt Settings dialog is open again.</summary>
    public bool IsRebuilding => _reopenPage is not null;

    protected override void OnEnable()
    {
        _shown = LookOf(PlayerSettings.Current);
        PlayerSettings.Changed.Add(_onChanged);
    }

    protected override void OnDisable() => PlayerSettings.Changed.Remove(_onChanged);

    protected override void Update()
    {
        if (_reopenPage is not { } page || SceneLoader.IsLoadPending)
        {
            return;
        }

        _reopenPage = null;
        if (UIController.GetDialogAsync(UIType.Settings) is UserInterface dialog)
        {
            // Without its entrance, the dialog's machine would wait in its hidden state (fully
            // clear) for a "show" that never comes: it goes straight to open instead.
            dialog.animationIn = false;
            UIController.ShowDialog(dialog, UIShowType.OVER_CURRENT);
            dialog.GetComponent<AnimationStateMachine>()?.Play(DialogAnimation.Open);
            if (dialog.GetComponent<SettingsPager>() is { } pager && page < pager.Count)
            {
                pager.Show(page);
            }
        }
    }

    private static (Theme, DiskPalette, int, string) LookOf(GameSettings s) => (s.Theme, s.DiskPalette, s.TextSize, LanguageChoice.Resolve(s));

    private void OnChanged(GameSettings settings)
    {
        var look = LookOf(settings);
        if (look == _shown)
        {
            return;
        }

        _shown = look;
        if (SceneLoader.ActiveKey is not { } scene || scene == GameScenes.GAME)
        {
            return;
        }

        if (UIController.currentWindow is UserInterface { Type: UIType.Settings } open)
        {
            _reopenPage = open.GetComponent<SettingsPager>()?.Current ?? 0;
            open.CloseImmediate();
        }

        SceneLoader.Load(scene);
    }
}
