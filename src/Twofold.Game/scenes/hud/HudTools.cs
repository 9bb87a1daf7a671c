using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The HUD's row of small icon buttons. In Puzzle mode it sits under the level label, from the menu
/// button to the best score's coin: the guide's "?", undo, redo, restart, the hint's place and the
/// solution's. The guide and the solution stand in the band with the rest, so the board below keeps
/// all the window's height. In Arcade mode, where moves cannot be undone, the restart
/// stands alone between the score cards.
/// </summary>
/// <remarks>A canvas of its own, laid out as the HUD's, for the reason <see cref="HudMenuButton"/> gives.</remarks>
internal static class HudTools
{
    public const string NAME = "HudTools";
    public const string UNDO_NAME = "Undo";
    public const string REDO_NAME = "Redo";
    public const string RESTART_NAME = "Restart";

    public const string UNDO_ICON = "\u21B6";
    public const string REDO_ICON = "\u21B7";
    public const string RESTART_ICON = "\u21BB";

    /// <summary>
    /// One button's size: six of them and their gaps fill the room between the menu button (its
    /// right edge at -400) and the coin of the best score (its rim at about 290 there).
    /// </summary>
    public static readonly Vector2 Size = new(104f, 104f);

    /// <summary>Centre height of the row from the band's centre, in the HUD's reference units: the band's lower part.</summary>
    public const float ROW_Y = -84f;

    /// <summary>Centres of the Puzzle row's places, from the band's centre: undo, redo, restart, and the hint's.</summary>
    public static readonly float[] PuzzleSlots = [-226f, -112f, 2f, 116f];

    /// <summary>The guide's "?" before undo, and the solution's place after the hint's, from the band's centre.</summary>
    public const float GUIDE_X = -340f;
    public const float SOLUTION_X = 230f;

    /// <summary>
    /// The Arcade restart and the guide's "?" before it, a pair centred in the gap between the score
    /// cards (-80 to 200), under the combo badge's room.
    /// </summary>
    public const float ARCADE_RESTART_X = 120f;
    public const float ARCADE_GUIDE_X = 0f;

    public static SceneObject Build(MoveHistory history)
    {
        var root = HudBand.NewCanvas(NAME);
        var band = HudBand.NewRow(root.Transform);

        var puzzle = UiKit.Fill("Puzzle", band.Transform);
        puzzle.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Arcade;
        var undo = Tool(UNDO_NAME, puzzle.Transform, new Vector2(PuzzleSlots[0], ROW_Y), UNDO_ICON);
        undo.AddComponent<InteractableFade>().lockedAlpha = 0.4f;
        undo.AddComponent<UndoButton>().history = history;
        var redo = Tool(REDO_NAME, puzzle.Transform, new Vector2(PuzzleSlots[1], ROW_Y), REDO_ICON);
        redo.AddComponent<InteractableFade>().lockedAlpha = 0.4f;
        redo.AddComponent<RedoButton>().history = history;
        Restart(Tool(RESTART_NAME, puzzle.Transform, new Vector2(PuzzleSlots[2], ROW_Y), RESTART_ICON), history);

        // Puzzle and None play by the Puzzle rules, so the Arcade group goes in both.
        var arcade = UiKit.Fill("Arcade", band.Transform);
        arcade.AddComponent<DestroyInMode>().modeToDestroy = GameMode.Puzzle;
        arcade.AddComponent<DestroyInMode>().modeToDestroy = GameMode.None;
        Restart(Tool(RESTART_NAME, arcade.Transform, new Vector2(ARCADE_RESTART_X, ROW_Y), RESTART_ICON), history);
        return root;
    }

    /// <summary>A button of the row's look at <paramref name="position"/> from the band's centre, wearing <paramref name="icon"/>.</summary>
    public static SceneObject Tool(string name, Transform parent, Vector2 position, string icon)
    {
        var button = UiKit.Node(name, parent, UiKit.Center, Size, position);
        var radius = Size.Y * 0.3f;
        UiKit.Rounded("Lip", button.Transform, radius, UiPalette.SecondaryLip, offset: new Vector2(0f, -8f));
        UiKit.Rounded("Face", button.Transform, radius, UiPalette.Secondary);
        UiKit.Label("Icon", button.Transform, UiKit.Center, Size, new Vector2(0f, 2f), icon, 76f, UiPalette.OnColor, bold: true);
        button.AddComponent<Button>();
        return button;
    }

    private static void Restart(SceneObject button, MoveHistory history)
    {
        button.AddComponent<ReloadScene>().time = 0f;
        button.AddComponent<RestartButton>().history = history;
    }
}
