using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>Registers the game's dialogs under their <see cref="UIType"/> names, where the factory looks for them, and the Arcade end under its own key.</summary>
public static class DialogTemplates
{
    /// <summary>Registers each dialog not registered yet; one already registered (a test's stand-in, say) is kept.</summary>
    public static void Register()
    {
        RegisterIfMissing(UIType.Settings, SettingsDialogTemplate.Build);
        RegisterIfMissing(UIType.OkPopup, ResultPopupTemplates.BuildOk);
        RegisterIfMissing(UIType.YesNoPopup, ResultPopupTemplates.BuildYesNo);
        RegisterIfMissing(UIType.QuitGame, ResultPopupTemplates.BuildQuitGame);
        RegisterIfMissing(UIType.Splash, PlainDialogTemplates.BuildSplash);
        RegisterIfMissing(UIType.Welldone, PlainDialogTemplates.BuildWelldone);
        RegisterIfMissing(UIType.Win, WinDialogTemplate.Build);

        // Not a dialog type of its own: a two-button result popup, stored under a key of its own.
        RegisterIfMissing(ArcadeEndPopup.KEY, ResultPopupTemplates.BuildArcadeEnd);
    }

    private static void RegisterIfMissing(UIType type, Func<SceneObject> build) => RegisterIfMissing(type.ToString(), build);

    private static void RegisterIfMissing(string key, Func<SceneObject> build)
    {
        if (!Templates.IsRegistered(key))
        {
            Templates.Register(key, build);
        }
    }
}
