using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The object that carries the dialog controller, its factory and the asset manager through every scene.</summary>
public static class PersistentUI
{
    public const string NAME = "UI";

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
        return obj;
    }
}
