using System.Globalization;
using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The main menu: the title over a small stack of disks, Puzzle with the level reached, Arcade with
/// its unlock progress or best score, the daily puzzle, a board from a code, the Statistics, and the
/// level select, Settings and Quit. The back key asks the quit question.
/// </summary>
internal static class MenuScene
{
    public const string ROOT_NAME = "MainMenu";
    public const string PUZZLE_NAME = "PlayPuzzle";
    public const string ARCADE_NAME = "PlayArcade";
    public const string LEVELS_NAME = "Levels";
    public const string DAILY_NAME = "Daily";
    public const string CODE_NAME = "PlayCode";
    public const string STATS_NAME = "Statistics";
    public const string UNLOCKED_SPRITE = "ArcadeUnlocked";

    private static readonly Vector2 PlaySize = new(780f, 250f);
    private static readonly Vector2 SmallSize = new(300f, 130f);
    private const float SmallPitch = 330f;
    private const float UpperRowY = -600f;
    private const float LowerRowY = -775f;

    public static void Build()
    {
        PersistentUI.EnsureCreated();

        // A level chosen again from the level select is played until the menu: here Puzzle plays the saved level.
        PuzzleLevel.PlaySaved();
        var root = new SceneObject(ROOT_NAME) { Layer = RenderLayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerId = UiLayers.SCREENS_ID;
        canvas.SortingLayerName = UiLayers.SCREENS_NAME;
        root.AddComponent<CanvasFit>();
        var menu = root.AddComponent<MainUIController>();

        // The back key asks the quit question instead: closing the menu screen would leave an empty scene.
        menu.enableEscape = false;
        var quit = root.AddComponent<QuitQuestion>();
        var t = root.Transform;

        // How to play, from the top corner; the back key it takes while it shows.
        GuideSetup.Build(new Vector2(540f - 40f - 55f, -40f), Canvas.DefaultReferenceResolution, firstStart: false);

        Title(t);
        DiskStack(t);

        var puzzle = PlayButton(PUZZLE_NAME, t, -95f, "menu.puzzle", UiPalette.Primary, UiPalette.PrimaryLip, out var puzzleLabel, out var level);
        puzzle.OnClick.Add(() => menu.SetGameMode(GameMode.Puzzle));
        var puzzleButton = puzzle.SceneObject.AddComponent<PlayPuzzleButton>();
        puzzleButton._text = level;
        puzzleButton._label = puzzleLabel;
        puzzle.SceneObject.AddComponent<GotoSceneAsync>().sceneName = GameScenes.GAME;

        var arcade = PlayButton(ARCADE_NAME, t, -375f, "menu.arcade", UiPalette.Ribbon, UiPalette.RibbonLip, out var arcadeLabel, out var best);
        arcade.OnClick.Add(() => menu.SetGameMode(GameMode.Arcade));
        // Locked, it keeps its colours: faded, its words would not read; the bar and "Unlock at level 10" say it is locked.
        arcade.SceneObject.AddComponent<InteractableFade>().lockedAlpha = 1f;

        // Holds the unlocked picture (the window draws none, so it stays clear) and takes taps on the whole face.
        UiKit.Paint(arcade.SceneObject, Color.Clear);
        var arcadeButton = arcade.SceneObject.AddComponent<PlayArcadeButton>();
        arcadeButton._text = best;
        arcadeButton._label = arcadeLabel;
        arcadeButton.unlockedSprite = UNLOCKED_SPRITE;
        arcade.SceneObject.AddComponent<GotoSceneAsync>().sceneName = GameScenes.GAME;
        UnlockProgress(arcade.Transform);

        // The daily puzzle, a board from a code, and the records, over the row that leads elsewhere.
        var daily = SmallButton(DAILY_NAME, t, -SmallPitch, UpperRowY, DailyButton.CAPTION_KEY);
        var dailyButton = daily.SceneObject.AddComponent<DailyButton>();
        dailyButton.caption = daily.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>();
        dailyButton.play = daily.SceneObject.AddComponent<GotoSceneAsync>();
        dailyButton.play.sceneName = GameScenes.GAME;
        var code = SmallButton(CODE_NAME, t, 0f, UpperRowY, "code.button");
        code.SceneObject.AddComponent<GotoScene>().sceneName = GameScenes.CODE;
        code.SceneObject.AddComponent<BackButton>();
        var stats = SmallButton(STATS_NAME, t, SmallPitch, UpperRowY, "stats.button");
        stats.SceneObject.AddComponent<GotoScene>().sceneName = GameScenes.STATS;
        stats.SceneObject.AddComponent<BackButton>();

        var levels = SmallButton(LEVELS_NAME, t, -SmallPitch, LowerRowY, "menu.levels");
        levels.SceneObject.AddComponent<GotoScene>().sceneName = GameScenes.LEVELS;
        levels.SceneObject.AddComponent<BackButton>();
        var settings = SmallButton("Settings", t, 0f, LowerRowY, "menu.settings");
        settings.OnClick.Add(menu.ShowSettings);
        settings.SceneObject.AddComponent<MyButton>();
        var leave = SmallButton("Quit", t, SmallPitch, LowerRowY, "menu.quit");
        leave.OnClick.Add(quit.Ask);
        leave.SceneObject.AddComponent<MyButton>();
    }

    private static void Title(Transform parent)
    {
        UiKit.Label("TitleShadow", parent, UiKit.Center, new Vector2(1000f, 220f), new Vector2(0f, 630f), "", 190f, UiPalette.Shadow, bold: true).Keyed("menu.title");
        UiKit.Label("Title", parent, UiKit.Center, new Vector2(1000f, 220f), new Vector2(0f, 642f), "", 190f, UiPalette.OnColor, bold: true).Keyed("menu.title");
        UiKit.Label("Tagline", parent, UiKit.Center, new Vector2(1000f, 80f), new Vector2(0f, 500f), "", 52f, UiPalette.Tagline).Keyed("menu.tagline");
    }

    // Three disks on a rod in the first colours of the board, largest at the bottom as the tap rule stacks them.
    private static void DiskStack(Transform parent)
    {
        var schedule = GameplayScheduleSO.Load();
        var stack = UiKit.Node("DiskStack", parent, UiKit.Center, new Vector2(460f, 330f), new Vector2(0f, 280f));
        UiKit.Rounded("Rod", UiKit.Node("RodShape", stack.Transform, UiKit.Center, new Vector2(34f, 330f)).Transform, 16f, UiPalette.CardRim);
        for (var depth = 3; depth >= 1; depth--)
        {
            var value = 1 << depth;
            var width = 220f + (90f * (depth - 1));
            var y = -120f + (100f * (3 - depth));
            var disk = UiKit.Node($"Disk{value}", stack.Transform, UiKit.Center, new Vector2(width, 88f), new Vector2(0f, y));
            UiKit.Rounded("Lip", disk.Transform, 40f, UiPalette.Shadow, offset: new Vector2(0f, -8f));
            UiKit.Rounded("Face", disk.Transform, 40f, DiskColors.For(value, depth));
            UiKit.Label("Value", disk.Transform, UiKit.Center, new Vector2(width, 88f), new Vector2(0f, 2f), value.ToString(CultureInfo.InvariantCulture), 58f, DiskColors.Ink, bold: true);
        }
    }

    private static Button PlayButton(string name, Transform parent, float y, string captionKey, Color face, Color lip, out Text label, out Text detail)
    {
        var button = UiKit.PrimaryButton(name, parent, UiKit.Center, PlaySize, new Vector2(0f, y), "", face, lip);
        label = button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!.Keyed(captionKey);
        label.FontSize = 96f;
        label.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 48f);
        detail = UiKit.Label("Detail", button.Transform, UiKit.Center, new Vector2(720f, 70f), new Vector2(0f, -38f), "", 46f, UiPalette.OnColor, bold: true);
        return button;
    }

    private static Button SmallButton(string name, Transform parent, float x, float y, string captionKey)
    {
        var button = UiKit.PrimaryButton(name, parent, UiKit.Center, SmallSize, new Vector2(x, y), "", UiPalette.Secondary, UiPalette.SecondaryLip).Keyed(captionKey);

        // A longer word, or another language's, shrinks to the button rather than run past it.
        var label = button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject;
        label.GetComponent<RectTransform>()!.SizeDelta = SmallSize - new Vector2(36f, 0f);
        var fit = label.AddComponent<TextFit>();
        fit.maxFontSize = SmallSize.Y * 0.42f;
        fit.minFontSize = 30f;
        return button;
    }

    // A bar and a percentage along the bottom of the Arcade button; both go once the unlock is saved.
    private static void UnlockProgress(Transform button)
    {
        var track = UiKit.Node("UnlockTrack", button, UiKit.Center, new Vector2(480f, 24f), new Vector2(-50f, -88f));
        UiKit.Paint(track, UiPalette.RibbonLip);
        track.AddComponent<DestroyInArcadeActivate>();
        var fill = UiKit.Fill("UnlockFill", track.Transform);
        var image = UiKit.Paint(fill, UiPalette.Coin);
        image.FillAmount = 0f;
        fill.AddComponent<PercentToUnlockArcademodeImage>();

        var percent = UiKit.Label("UnlockPercent", button, UiKit.Center, new Vector2(140f, 60f), new Vector2(255f, -88f), "0%", 42f, UiPalette.OnColor, bold: true);
        percent.SceneObject.AddComponent<PercentToUnlockArcademodeText>();
    }
}
