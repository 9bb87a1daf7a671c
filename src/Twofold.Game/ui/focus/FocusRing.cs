using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// The ring round the focused button: a dark band with a bright one inside it, just outside the
/// button's edge, so it reads on the light card and on the dark sky alike. It is a child of the
/// button it marks, so it moves, scales and fades with it.
/// </summary>
internal static class FocusRing
{
    public const string NAME = "FocusRing";

    private const float Gap = 10f;
    private const float Band = 9f;
    private static readonly Color Outer = Color.FromHex("#141833");
    private static readonly Color Inner = Color.FromHex("#FFD54F");

    public static SceneObject Build()
    {
        var ring = new SceneObject(NAME) { Layer = RenderLayers.UI };
        ring.AddComponent<RectTransform>().Stretch();
        Bars(ring.Transform, Gap + (2f * Band), Band, Outer);
        Bars(ring.Transform, Gap + Band, Band, Inner);
        return ring;
    }

    /// <summary>Moves the ring onto <paramref name="button"/>, last among its children so it draws on top.</summary>
    public static void Attach(SceneObject ring, Button button)
    {
        ring.Transform.SetParent(button.Transform, worldPositionStays: false);
        var rect = ring.GetComponent<RectTransform>()!;
        rect.Stretch();
        ring.SetActive(true);
    }

    // Four bars framing the parent, their outer edge `reach` beyond it.
    private static void Bars(Transform parent, float reach, float band, Color color)
    {
        (string Name, Vector2 Min, Vector2 Max, Vector2 Size, Vector2 Offset)[] sides =
        [
            ("Top", new(0f, 1f), new(1f, 1f), new(2f * reach, band), new(0f, reach - (band / 2f))),
            ("Bottom", new(0f, 0f), new(1f, 0f), new(2f * reach, band), new(0f, -(reach - (band / 2f)))),
            ("Left", new(0f, 0f), new(0f, 1f), new(band, 2f * reach), new(-(reach - (band / 2f)), 0f)),
            ("Right", new(1f, 0f), new(1f, 1f), new(band, 2f * reach), new(reach - (band / 2f), 0f)),
        ];
        foreach (var (name, min, max, size, offset) in sides)
        {
            var bar = new SceneObject(name, parent) { Layer = RenderLayers.UI };
            var rt = bar.AddComponent<RectTransform>();
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = offset;
            var image = bar.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
    }
}
