using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Tests.UI;

/// <summary>Builds the controller object and registers dialog templates under the types' names.</summary>
internal static class DialogRig
{
    /// <summary>The persistent object carrying the factory, the controller and the asset manager.</summary>
    public static SceneObject CreateController()
    {
        var obj = new SceneObject("UI");
        obj.AddComponent<UIFactory>();
        obj.AddComponent<UIController>();
        obj.AddComponent<AssetManager>();
        return obj;
    }

    /// <summary>
    /// Registers a dialog template under <paramref name="key"/>: a canvas, the dialog, and a
    /// <see cref="TestAnimator"/> of <paramref name="animationLength"/> seconds when one is given.
    /// </summary>
    public static void Register<T>(string key, float? animationLength = null, Action<T>? configure = null)
        where T : UserInterface, new() => Templates.Register(key, () =>
    {
        var obj = new SceneObject(key);
        obj.AddComponent<Canvas>();
        if (animationLength is { } length)
        {
            obj.AddComponent<TestAnimator>().length = length;
        }

        var dialog = obj.AddComponent<T>();
        configure?.Invoke(dialog);
        return obj;
    });

    public static void Register(UIType type, float? animationLength = null, Action<UserInterface>? configure = null) =>
        Register(type.ToString(), animationLength, configure);

    /// <summary>Opens <paramref name="type"/> through the controller and returns the dialog it made current.</summary>
    public static UserInterface Open(UIType type, UIShowType option)
    {
        UIController.ShowDialogAsync(type, option);
        return (UserInterface)UIController.currentWindow!;
    }

    public static int Order(IUserInterface ui) => ui.GetCanvas()!.SortingOrder;

    public static IUserInterface[] Stack() => [.. UIController.dialogs.Reverse()];
}
