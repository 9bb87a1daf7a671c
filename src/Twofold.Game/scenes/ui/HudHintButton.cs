using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;

namespace Twofold.Scenes;

/// <summary>
/// The hint of Puzzle mode: a bulb button at the right end of the HUD band, the note under the band
/// that says what the hint found when it is not a move, and the pointer on the board. Arcade has none
/// of them: its board is never won, so there is no way to win to point out.
/// </summary>
/// <remarks>
/// A canvas of its own, laid out as the HUD's, as the menu button is: the HUD itself takes no tap.
/// </remarks>
internal static class HudHintButton
{
    public const string NAME = "HintButton";
    public const string POINTER_NAME = "HintPointer";

    /// <summary>Centre of the button from the band's centre, in the HUD's reference units: the band's right end, mirroring the menu button.</summary>
    public const float X = -HudMenuButton.X;

    /// <summary>From one button's centre to the next; the two slots left of the hint are kept for the other board actions.</summary>
    public const float SLOT_STEP = 136f;

    /// <summary>Left edge of the leftmost of the three slots at the band's right end; the labels stay left of it.</summary>
    public static readonly float SlotsLeft = X - (2f * SLOT_STEP) - (HudMenuButton.Size.X / 2f);

    private static readonly Vector2 NoteSize = new(1010f, 116f);
    private static readonly Color NoteFace = Color.FromHex("#151A3EE6");
    private static readonly Color Glass = Color.FromHex("#FFD36B");
    private static readonly Color Cap = Color.FromHex("#E9E6F7");

    public static HintAdvisor Build()
    {
        var root = new SceneObject(NAME) { Layer = RenderLayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerId = UiLayers.SCREENS_ID;
        canvas.SortingLayerName = UiLayers.SCREENS_NAME;
        canvas.ReferenceResolution = HudBand.Reference;
        root.AddComponent<CanvasFit>();
        root.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Arcade;

        var band = UiKit.Node("Band", root.Transform, UiKit.Top, new Vector2(1080f, HudBand.HEIGHT));
        var button = UiKit.Node("Hint", band.Transform, UiKit.Center, HudMenuButton.Size, new Vector2(X, 0f));
        var radius = HudMenuButton.Size.Y * 0.3f;
        var look = button.AddComponent<ButtonFace>();
        look.lip = UiKit.Rounded("Lip", button.Transform, radius, UiPalette.SecondaryLip, offset: new Vector2(0f, -8f));
        look.face = UiKit.Rounded("Face", button.Transform, radius, UiPalette.Secondary);
        look.pressDepth = 5f;
        Bulb(button.Transform);

        var advisor = root.AddComponent<HintAdvisor>();
        advisor.note = Note(band.Transform);
        advisor.pointer = Pointer();
        look.button = button.AddComponent<Button>();
        look.button.OnClick.Add(advisor.RequestHint);
        return advisor;
    }

    // A bulb, the genre's sign for a hint: a round glass over a cap of two bands.
    private static void Bulb(Transform button)
    {
        var glass = UiKit.Node("Glass", button, UiKit.Center, new Vector2(58f, 58f), new Vector2(0f, 14f));
        UiKit.Rounded("Shape", glass.Transform, 29f, Glass);
        var neck = UiKit.Node("Neck", button, UiKit.Center, new Vector2(30f, 22f), new Vector2(0f, -16f));
        UiKit.Rounded("Shape", neck.Transform, 4f, Glass);
        for (var i = 0; i < 2; i++)
        {
            var band = UiKit.Node($"Cap{i}", button, UiKit.Center, new Vector2(32f - (8f * i), 8f), new Vector2(0f, -32f - (11f * i)));
            UiKit.Rounded("Shape", band.Transform, 4f, Cap);
        }
    }

    // Under the band, across the top of the board: a dark pill that lets every tap through.
    private static HintNote Note(Transform band)
    {
        var obj = UiKit.Node("Note", band, UiKit.Bottom, NoteSize, new Vector2(0f, -(NoteSize.Y + 24f)));
        var note = obj.AddComponent<HintNote>();
        note.group = obj.AddComponent<CanvasGroup>();
        note.group.BlocksRaycasts = false;
        UiKit.Rounded("Face", obj.Transform, NoteSize.Y / 2f, NoteFace).RaycastTarget = false;
        note.text = UiKit.Label("Text", obj.Transform, UiKit.Center, NoteSize - new Vector2(50f, 0f), new Vector2(0f, 2f), "", 46f, UiPalette.OnColor, bold: true);
        var fit = note.text.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = 46f;
        fit.minFontSize = 28f;
        return note;
    }

    private static HintPointer Pointer()
    {
        var obj = new SceneObject(POINTER_NAME);
        obj.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Arcade;
        var pointer = obj.AddComponent<HintPointer>();
        pointer.targetEffect = new RodEffect { _selectEffect = EffectTemplates.HINT_TARGET };
        pointer.dotMaterial = new Material("Hint", Color.White);
        return pointer;
    }
}
