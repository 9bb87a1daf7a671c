using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.Tweening;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>Small builders for dialog templates on the 1080 x 1920 reference screen.</summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Name of a <see cref="PrimaryButton"/>'s caption.</summary>
    public const string LABEL_NAME = "Label";

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent (its pivot there too).</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = new SceneObject(name, parent) { Layer = RenderLayers.UI };
        obj.AddComponent<RectTransform>().Place(anchor, size, position);
        return obj;
    }

    /// <summary>An element filling its parent, grown by <paramref name="grow"/> on each side and moved by <paramref name="offset"/>.</summary>
    public static SceneObject Fill(string name, Transform parent, float grow = 0f, Vector2 offset = default)
    {
        var obj = new SceneObject(name, parent) { Layer = RenderLayers.UI };
        var rt = obj.AddComponent<RectTransform>().Stretch();
        rt.SizeDelta = new Vector2(2f * grow);
        rt.AnchoredPosition = offset;
        return obj;
    }

    public static Image Paint(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A rounded rectangle filling its parent (grown and moved as <see cref="Fill"/>): one image whose
    /// corners have <paramref name="radius"/> in canvas units; half the side of a square makes a disc.
    /// </summary>
    public static Image Rounded(string name, Transform parent, float radius, Color color, float grow = 0f, Vector2 offset = default)
    {
        var image = Paint(Fill(name, parent, grow, offset), color);
        image.CornerRadius = radius;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string value, float fontSize, Color color, bool bold = false)
    {
        var obj = Node(name, parent, anchor, size, position);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    /// <summary>Makes <paramref name="label"/> show the catalogue text under <paramref name="key"/>, in whatever language is picked later too.</summary>
    public static Text Keyed(this Text label, string key)
    {
        label.SceneObject.AddComponent<TrText>().Set(key);
        return label;
    }

    /// <summary>Makes a <see cref="PrimaryButton"/>'s caption the catalogue text under <paramref name="key"/>.</summary>
    public static Button Keyed(this Button button, string key)
    {
        button.Transform.Find(LABEL_NAME)!.SceneObject.GetComponent<Text>()!.Keyed(key);
        return button;
    }

    /// <summary>
    /// A chunky button: a darker lip under a rounded face, and a bold label. It lights up under the
    /// pointer, pushes down while pressed (<see cref="ButtonFace"/>) and bounces when clicked.
    /// </summary>
    public static Button PrimaryButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string caption, Color face, Color lip)
    {
        var obj = Node(name, parent, anchor, size, position);
        var button = obj.AddComponent<Button>();
        var radius = size.Y * 0.35f;
        var look = obj.AddComponent<ButtonFace>();
        look.button = button;
        look.lip = Rounded("Lip", obj.Transform, radius, lip, offset: new Vector2(0f, -12f));
        look.face = Rounded("Face", obj.Transform, radius, face);
        Label(LABEL_NAME, obj.Transform, Center, size, new Vector2(0f, 4f), caption, size.Y * 0.42f, UiPalette.OnColor, bold: true);
        var t = obj.Transform;
        button.OnClick.Add(() =>
        {
            t.KillTweens();
            t.LocalScale = Vector3.One;
            if (PlayerSettings.Current.ReduceMotion)
            {
                return;
            }

            t.DoPunchScale(new Vector3(-0.08f), 0.25f, vibrato: 6, elasticity: 0.6f);
        });
        return button;
    }
}
