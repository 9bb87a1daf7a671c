using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// What every dialog template shares: its own canvas, a cream card with a shadow and a rim, an orange
/// title ribbon across the card's top edge, and the pop-in animation. The dim behind it, which keeps
/// taps off the screen beneath, is the one overlay of <see cref="PersistentUI"/>: a backdrop of the
/// dialog's own would sit above that overlay and swallow its taps.
/// </summary>
internal sealed class DialogShell
{
    public const string CardName = "Card";

    private const float CardRadius = 56f;

    private DialogShell(SceneObject root, SceneObject card, Text title)
    {
        Root = root;
        Card = card;
        Title = title;
    }

    public SceneObject Root { get; }

    /// <summary>The card's content area; children are placed in the card's rectangle.</summary>
    public SceneObject Card { get; }

    public Text Title { get; }

    /// <summary>Builds the shell and adds the dialog component <typeparamref name="T"/> to its root.</summary>
    public static DialogShell Build<T>(string name, Vector2 cardSize, string title, out T dialog)
        where T : UserInterface, new()
    {
        var root = new SceneObject(name) { Layer = RenderLayers.UI };
        root.AddComponent<Canvas>();

        // The card with its shadow, and the ribbon above it, kept centred: it sits 40 above the middle.
        root.AddComponent<CanvasFit>().grows = new Vector2(cardSize.X + 40f, cardSize.Y + (2f * (40f + 84f + 30f)));
        // Invisible until the machine's first update: a dialog made late in a frame is drawn once before it.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var machine = DialogAnimation.Add(root, CardName);
        root.AddComponent<AnimatorClass>().animator = machine;
        dialog = root.AddComponent<T>();
        root.AddComponent<DialogInputGate>();

        // Lifted a little above the middle, where the eye rests on a tall screen.
        var card = UiKit.Node(CardName, root.Transform, UiKit.Center, cardSize, new Vector2(0f, 40f));
        card.Transform.LocalScale = new Vector3(DialogAnimation.HiddenScale);
        UiKit.Rounded("Shadow", card.Transform, CardRadius, UiPalette.Shadow, grow: 4f, offset: new Vector2(0f, -22f));
        UiKit.Rounded("Rim", card.Transform, CardRadius, UiPalette.CardRim);
        UiKit.Rounded("Face", card.Transform, CardRadius - 12f, UiPalette.CardFace, grow: -12f);

        var ribbonSize = new Vector2(cardSize.X * 0.8f, 168f);
        var ribbon = UiKit.Node("Ribbon", card.Transform, UiKit.Top, ribbonSize, new Vector2(0f, ribbonSize.Y / 2f));
        UiKit.Rounded("Lip", ribbon.Transform, 60f, UiPalette.RibbonLip, offset: new Vector2(0f, -12f));
        UiKit.Rounded("Face", ribbon.Transform, 60f, UiPalette.Ribbon);
        var titleText = UiKit.Label("Title", ribbon.Transform, UiKit.Center, ribbonSize, new Vector2(0f, 4f), title, 84f, UiPalette.OnColor, bold: true);

        // A long title ("Depuis les réglages", "Keine Züge mehr") takes a smaller size to stay on the ribbon.
        var fit = titleText.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = 84f;
        fit.minFontSize = 44f;

        return new DialogShell(root, card, titleText);
    }

    /// <summary>Makes <paramref name="button"/> the one Enter presses.</summary>
    public void SetPrimary(Button button) => Root.AddComponent<DialogSubmitKey>().button = button;
}
