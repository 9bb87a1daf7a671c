using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// The ring round the focused button: a dark band with a bright one inside it, a small gap outside
/// the button's painted shape (its face and the lip under it), with the face's corners grown by the
/// same distance, so it reads on the light card and on the dark sky alike and stays clear of the
/// buttons beside it. It is a child of the button it marks, so it moves, scales and fades with it.
/// </summary>
internal static class FocusRing
{
    public const string NAME = "FocusRing";

    /// <summary>Space between the button's shape and the ring, in canvas units.</summary>
    public const float Gap = 4f;

    /// <summary>Width of each of the two bands, in canvas units.</summary>
    public const float Band = 5f;

    /// <summary>How far the ring's outer edge lies beyond the button's shape.</summary>
    public const float Reach = Gap + (2f * Band);

    private const string FACE_NAME = "Face";
    private const string OUTER_NAME = "Outer";
    private const string INNER_NAME = "Inner";
    private static readonly Color Outer = Color.FromHex("#141833");
    private static readonly Color Inner = Color.FromHex("#FFD54F");

    public static SceneObject Build()
    {
        var ring = new SceneObject(NAME) { Layer = RenderLayers.UI };
        ring.AddComponent<RectTransform>().Stretch();
        AddBand(ring.Transform, OUTER_NAME, Outer);
        AddBand(ring.Transform, INNER_NAME, Inner);
        return ring;
    }

    /// <summary>Moves the ring onto <paramref name="button"/>, last among its children so it draws on top.</summary>
    public static void Attach(SceneObject ring, Button button)
    {
        ring.Transform.SetParent(button.Transform, worldPositionStays: false);
        ring.GetComponent<RectTransform>()!.Stretch();
        var shape = Shape(button, ring);
        Fit(ring.Transform.Find(OUTER_NAME)!, shape, Reach);
        Fit(ring.Transform.Find(INNER_NAME)!, shape, Gap + Band);
        ring.SetActive(true);
    }

    // The painted shape's reach beyond the button's rectangle on each side (left, right, bottom,
    // top, canvas units) and its corner radius: the stretched images under the button (the face,
    // the lip below it, a highlight round it), as laid out, not as they happen to be tweened.
    private static (float Left, float Right, float Bottom, float Top, float Radius) Shape(Button button, SceneObject ring)
    {
        float left = 0f, right = 0f, bottom = 0f, top = 0f;
        var radius = button.TargetGraphic is Image { CornerRadius: > 0f } target ? target.CornerRadius : 0f;
        foreach (var child in button.Transform.Children)
        {
            var obj = child.SceneObject;
            if (ReferenceEquals(obj, ring) || !obj.ActiveSelf || obj.GetComponent<Image>() is not { Enabled: true } image
                || obj.GetComponent<RectTransform>() is not { AnchorMin: { X: 0f, Y: 0f }, AnchorMax: { X: 1f, Y: 1f } } rt)
            {
                continue;
            }

            var half = rt.SizeDelta / 2f;
            var at = rt.AnchoredPosition;
            left = MathF.Max(left, half.X - at.X);
            right = MathF.Max(right, half.X + at.X);
            bottom = MathF.Max(bottom, half.Y - at.Y);
            top = MathF.Max(top, half.Y + at.Y);
            if (obj.Name == FACE_NAME && radius <= 0f)
            {
                radius = image.CornerRadius;
            }
        }

        return (left, right, bottom, top, radius);
    }

    private static void Fit(Transform band, (float Left, float Right, float Bottom, float Top, float Radius) shape, float reach)
    {
        var rt = band.SceneObject.GetComponent<RectTransform>()!;
        rt.SizeDelta = new(shape.Left + shape.Right + (2f * reach), shape.Bottom + shape.Top + (2f * reach));
        rt.AnchoredPosition = new((shape.Right - shape.Left) / 2f, (shape.Top - shape.Bottom) / 2f);
        var image = band.SceneObject.GetComponent<Image>()!;
        image.CornerRadius = shape.Radius > 0f ? shape.Radius + reach : 0f;
    }

    private static void AddBand(Transform parent, string name, Color color)
    {
        var band = new SceneObject(name, parent) { Layer = RenderLayers.UI };
        band.AddComponent<RectTransform>().Stretch();
        var image = band.AddComponent<Image>();
        image.Color = color;
        image.Border = Band;
        image.RaycastTarget = false;
    }
}
