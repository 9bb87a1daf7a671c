using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Sounds;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The object that carries the dialog controller, its factory, the asset manager and the dialogs' overlay through every scene.</summary>
public static class PersistentUI
{
    public const string NAME = "UI";
    public const string OVERLAY_NAME = "Overlay";

    /// <summary>
    /// Registers the dialog templates and creates the persistent object unless a live controller
    /// already has one. Returns the object in use; made inside a scene build, its components wake at
    /// the build's end.
    /// </summary>
    public static SceneObject EnsureCreated()
    {
        DialogTemplates.Register();
        return UIController.instance.IsAlive() ? UIController.instance.SceneObject : Create();
    }

    /// <summary>A new copy; when a controller already lives, the copy removes itself once it wakes.</summary>
    public static SceneObject Create()
    {
        var obj = new SceneObject(NAME);
        obj.AddComponent<UIFactory>();
        obj.AddComponent<UIController>();
        obj.AddComponent<AssetManager>();
        obj.AddComponent<SettingsApplier>();
        obj.AddComponent<ThemeSky>();
        obj.AddComponent<LookRebuild>();
        obj.AddComponent<FocusNavigator>();
        obj.AddComponent<GameSounds>();
        CreateOverlay(obj.Transform);
        return obj;
    }

    // Off until the first dialog opens. Its button keeps the dim as it is: a pointer resting on it, a
    // pressed or a refused tap must not flash the whole screen.
    private static void CreateOverlay(Transform parent)
    {
        var overlay = new SceneObject(OVERLAY_NAME, parent) { Layer = RenderLayers.UI };
        overlay.AddComponent<Canvas>();
        var image = UiKit.Paint(overlay, UiPalette.Backdrop);
        image.Enabled = false;
        var button = overlay.AddComponent<Button>();
        button.HighlightedColor = Color.White;
        button.PressedColor = Color.White;
        button.DisabledColor = Color.White;
        overlay.AddComponent<UIOverlay>();
        overlay.AddComponent<FocusSkip>();
    }
}
