using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.Tests.Platform.UI;

/// <summary>Small builders for UI fixtures: canvases and rect-placed elements.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name, int order = 0, int layer = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.SortingLayerId = layer;
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/> with a rect transform filling it.</summary>
    public static SceneObject Filling(Component parent, string name) => Filling(parent.SceneObject, name);

    public static SceneObject Filling(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>An object under <paramref name="parent"/> anchored at one point with a fixed size.</summary>
    public static SceneObject Placed(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, size, position);
        return obj;
    }

    public static Image Image(SceneObject obj) => obj.AddComponent<Image>();
}
