using System.Numerics;
using Twofold.Board;
using Twofold.Hint;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The hint of Puzzle mode: a bulb button in the place the HUD's row of tools keeps for it, right of
/// undo and restart, the note under the band that says what the hint found when it is not a move,
/// and the pointer on the board. Arcade has none of them: its board is never won, so there is no way
/// to win to point out.
/// </summary>
/// <remarks>
/// A canvas of its own, laid out as the HUD's, as the other HUD buttons are: the HUD itself takes no tap.
/// </remarks>
internal static class HudHintButton
{
    public const string NAME = "HintButton";
    public const string POINTER_NAME = "HintPointer";

    /// <summary>The button's centre from the band's centre, in the HUD's reference units: the tools row's third place.</summary>
    public static readonly Vector2 Position = new(HudTools.PuzzleSlots[3], HudTools.ROW_Y);

    // Two lines of the level label's size: the line that says the board can no longer be won reads as plainly.
    private static readonly Vector2 NoteSize = new(1010f, 236f);
    private const float NoteFontSize = 84f;
    private static readonly Color NoteFace = Color.FromHex("#151A3EE6");
    private static readonly Color Glass = Color.FromHex("#FFD36B");
    private static readonly Color Cap = Color.FromHex("#E9E6F7");

    public static HintAdvisor Build()
    {
        var root = HudBand.NewCanvas(NAME);
        root.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Arcade;

        var band = HudBand.NewRow(root.Transform);
        var button = UiKit.Node("Hint", band.Transform, UiKit.Center, HudTools.Size, Position);
        var radius = HudTools.Size.Y * 0.3f;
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
        var glass = UiKit.Node("Glass", button, UiKit.Center, new Vector2(52f, 52f), new Vector2(0f, 13f));
        UiKit.Rounded("Shape", glass.Transform, 26f, Glass);
        var neck = UiKit.Node("Neck", button, UiKit.Center, new Vector2(28f, 20f), new Vector2(0f, -14f));
        UiKit.Rounded("Shape", neck.Transform, 4f, Glass);
        for (var i = 0; i < 2; i++)
        {
            var band = UiKit.Node($"Cap{i}", button, UiKit.Center, new Vector2(30f - (8f * i), 7f), new Vector2(0f, -29f - (10f * i)));
            UiKit.Rounded("Shape", band.Transform, 4f, Cap);
        }
    }

    /// <summary>A note of its own for the refusals, in every mode, in the same place as the hint's (they seldom meet).</summary>
    public static RefusalNote BuildRefusalNote()
    {
        var root = HudBand.NewCanvas("RefusalNote");
        var band = HudBand.NewRow(root.Transform);
        var note = root.AddComponent<RefusalNote>();
        note.note = Note(band.Transform);
        return note;
    }

    // Across the top of the board: a dark pill that lets every tap through.
    private static HintNote Note(Transform band)
    {
        // Just under the band, over the top of the board, where the eye is.
        var obj = UiKit.Node("Note", band, UiKit.Bottom, NoteSize, new Vector2(0f, -(12f + NoteSize.Y)));
        var note = obj.AddComponent<HintNote>();
        note.group = obj.AddComponent<CanvasGroup>();
        note.group.BlocksRaycasts = false;
        UiKit.Rounded("Face", obj.Transform, NoteSize.Y / 2f, NoteFace).RaycastTarget = false;
        note.text = UiKit.Label("Text", obj.Transform, UiKit.Center, NoteSize - new Vector2(50f, 0f), new Vector2(0f, 2f), "", NoteFontSize, UiPalette.OnColor, bold: true);
        note.text.Wrap = true;
        var fit = note.text.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = NoteFontSize;
        fit.minFontSize = 44f;
        fit.lines = 2;
        fit.charWidth = 0.6f;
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
