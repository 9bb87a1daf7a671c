/*
 * Builds the level select as a tree of UI objects and leaves its behaviour to the components it
 * attaches. Build takes a root canvas from ScreenScene, lays out the title, a grid of cells, the
 * pager and the way back, and hands each of these to one LevelSelect on the root. Cell makes one
 * grid button and passes its parts and two colour pairs to a LevelCell. Numbers, captions and page
 * text start empty here, so the layout holds no level data.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The level select, reached from the menu: a title, a grid of the levels reached, a page at a time,
/// the page arrows and a way back to the menu.
/// </summary>
internal static class LevelSelectScene
{
    public const string ROOT_NAME = "LevelSelect";
    public const string BACK_NAME = "Back";
    public const string PREVIOUS_NAME = "PreviousPage";
    public const string NEXT_NAME = "NextPage";

    /// <summary>
    /// Four columns by five rows give 20 cells a page. GridTop and CellPitch are tuned to this: a
    /// sixth row would centre at 500 - 5 * 236 = -680, on top of the pager at -690.
    /// </summary>
    public const int COLUMNS = 4;
    public const int ROWS = 5;

    private static readonly Vector2 CellSize = new(200f, 200f);
    private const float CellPitch = 236f;
    private const float GridTop = 500f;
    private static readonly Vector2 ArrowSize = new(150f, 130f);
    private const float PagerY = -690f;

    public static void Build()
    {
        var root = ScreenScene.Root(ROOT_NAME);
        var t = root.Transform;
        // Added before the parts it refers to exist; its fields must all be filled before Build
        // returns, as components wake at the end of a scene build.
        var select = root.AddComponent<LevelSelect>();

        ScreenScene.Title(t, "levels.title", 788f, 140f);
        UiKit.Label("Tagline", t, UiKit.Center, new Vector2(1000f, 70f), new Vector2(0f, 668f), Tr.Get("records.legend"), 46f, UiPalette.Tagline);

        var cells = new LevelCell[COLUMNS * ROWS];
        for (var i = 0; i < cells.Length; i++)
        {
            // Columns are centred on zero: with four, the offsets -1.5 to 1.5 give x = -354, -118,
            // 118 and 354.
            var x = (i % COLUMNS - ((COLUMNS - 1) / 2f)) * CellPitch;
            // The integer division comes first and yields the row, so i = 6 is column 2, row 1, at
            // (118, 264). A float here would slope the rows.
            var y = GridTop - (i / COLUMNS * CellPitch);
            cells[i] = Cell(t, i, new Vector2(x, y));
        }

        select.cells = cells;

        var previous = UiKit.PrimaryButton(PREVIOUS_NAME, t, UiKit.Center, ArrowSize, new Vector2(-330f, PagerY), "\u2039", UiPalette.Secondary, UiPalette.SecondaryLip);
        previous.SceneObject.AddComponent<InteractableFade>().lockedAlpha = 0.35f;
        var next = UiKit.PrimaryButton(NEXT_NAME, t, UiKit.Center, ArrowSize, new Vector2(330f, PagerY), "\u203A", UiPalette.Secondary, UiPalette.SecondaryLip);
        next.SceneObject.AddComponent<InteractableFade>().lockedAlpha = 0.35f;
        foreach (var arrow in new[] { previous, next })
        {
            arrow.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!.FontSize = 110f;
        }

        select.previous = previous;
        select.next = next;
        // The arrows' inner edges stand at 255 either side of the centre; this box reaches 230,
        // leaving 25 units clear of each.
        select.pageText = UiKit.Label("Page", t, UiKit.Center, new Vector2(460f, 80f), new Vector2(0f, PagerY + 4f), "", 50f, UiPalette.Tagline, bold: true);

        // "Page 107374183 of 107374183" stays one line between the arrows: the font shrinks instead.
        select.pageText.Wrap = false;
        var pageFit = select.pageText.SceneObject.AddComponent<TextFit>();
        pageFit.maxFontSize = 50f;
        pageFit.minFontSize = 12f;
        pageFit.charWidth = 0.72f;

        select.back = ScreenScene.BackToMenu(BACK_NAME, t);

        // A single scene change on the root serves the whole grid, handed to LevelSelect instead
        // of being repeated on each cell.
        var play = root.AddComponent<GotoSceneAsync>();
        play.sceneName = GameScenes.GAME;
        select.play = play;
    }

    private static LevelCell Cell(Transform parent, int index, Vector2 position)
    {
        // Named by its slot in the grid, Level1 to Level20, whichever page is showing.
        var button = UiKit.Node($"Level{index + 1}", parent, UiKit.Center, CellSize, position);
        var radius = CellSize.Y * 0.28f;

        // The current level's gold ring, a little outside the button.
        var ring = UiKit.Rounded("Ring", button.Transform, radius + 14f, UiPalette.Coin, grow: 14f, offset: new Vector2(0f, -4f));
        // The lip sits 10 units lower than the face, so its lower edge shows beneath it.
        var lip = UiKit.Rounded("Lip", button.Transform, radius, UiPalette.SecondaryLip, offset: new Vector2(0f, -10f));
        var face = UiKit.Rounded("Face", button.Transform, radius, UiPalette.Secondary);
        var number = UiKit.Label("Number", button.Transform, UiKit.Center, CellSize, new Vector2(0f, 18f), "", 84f, UiPalette.OnColor, bold: true);
        // Ten digits (level 2147483647) still fit the cell: the bold face's digits are wider than the default guess.
        var numberFit = number.SceneObject.AddComponent<TextFit>();
        numberFit.maxFontSize = 84f;
        numberFit.minFontSize = 20f;
        numberFit.charWidth = 0.74f;
        var caption = UiKit.Label("Caption", button.Transform, UiKit.Bottom, new Vector2(CellSize.X, 56f), new Vector2(0f, 18f), "", 40f, UiPalette.OnColorSoft, bold: true);
        var firstTry = UiKit.Label("FirstTry", button.Transform, UiKit.Top, new Vector2(CellSize.X - 36f, 44f), new Vector2(0f, -28f), "", 30f, UiPalette.Coin, bold: true);
        firstTry.Alignment = TextAlignment.MiddleLeft;
        // Shares its box with FirstTry; the opposite alignments keep the two marks in separate
        // corners.
        var help = UiKit.Label("Help", button.Transform, UiKit.Top, new Vector2(CellSize.X - 36f, 44f), new Vector2(0f, -28f), "", 34f, UiPalette.OnColorSoft, bold: true);
        help.Alignment = TextAlignment.MiddleRight;
        button.AddComponent<Button>().TargetGraphic = face;

        var cell = button.AddComponent<LevelCell>();
        cell.face = face;
        cell.lip = lip;
        cell.ring = ring;
        cell.number = number;
        cell.caption = caption;
        cell.firstTry = firstTry;
        cell.help = help;
        // The face and lip are built in the won colours; the cell holds both pairs so it can be
        // recoloured without being rebuilt.
        cell.wonFace = UiPalette.Secondary;
        cell.wonLip = UiPalette.SecondaryLip;
        cell.currentFace = UiPalette.Primary;
        cell.currentLip = UiPalette.PrimaryLip;
        return cell;
    }
}
