/*
 * Covers the level select screen: which levels it offers, how it pages and captions them, and what
 * replaying an old level does to the saved one. Every test starts from the menu session made with
 * the instance; those that open the screen set Database.LastLevel first and then call
 * OpenLevelSelect, since the cells are read from what is stored. Shown gives the cells in use,
 * Prepared a level's starting board, and Win plays the solver's moves until the win window is up.
 * LastLevel is the level still to be won, so the levels below it count as won.
 */
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Storage;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.Tests.Desktop;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class LevelSelectTests : IDisposable
{
    private readonly PlaySession _play = new(scene: GameScenes.MENU);

    public void Dispose() => _play.Dispose();

    [Fact]
    public void ReplayingLevelThreeWithTheSavedLevelAtNineKeepsTheSavedLevelAtNine()
    {
        // Levels 1 to 8 are won and 9 is the current one. No play records are stored here, so the
        // won cells show the plain won caption.
        Database.LastLevel = 9;
        var select = OpenLevelSelect();
        Assert.Equal(Enumerable.Range(1, 9), Shown(select).Select(c => c.Level));
        Assert.Equal(9, Assert.Single(Shown(select), c => c.IsCurrent).Level);
        Assert.All(Shown(select).Where(c => !c.IsCurrent), c => Assert.Equal(LevelCell.WON_CAPTION, c.caption!.Value));

        _play.Click(Shown(select).Single(c => c.Level == 3).GetComponent<Button>()!);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        _play.StepUntilReady();
        Assert.Equal(3, PlaySession.Data.level);
        Assert.Equal(Prepared(3), PlaySession.Board());
        Assert.Equal("Level 3", PlaySession.Find<LevelText>().GetComponent<Text>()!.Value);
        Assert.Contains("Analytics: level start level 3", _play.Harness.LogLines);

        Win();
        Assert.Equal(9, Database.LastLevel);
        // Read from the store as well as from the property; the default of -1 would show up if the
        // key were missing.
        Assert.Equal(9, PersistentStore.GetInt(Database.LEVEL_KEY, -1));
        Assert.Contains("Analytics: level complete 3", _play.Harness.LogLines);
        var win = (WinUIController)UIController.currentWindow!;
        // The window names the level just played, not the saved one.
        Assert.Equal("Level 3", win._levelText!.Value);

        // Next level goes on to level 4, still a replay.
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        Assert.Equal(4, PlaySession.Data.level);
        Assert.Equal(Prepared(4), PlaySession.Board());
        Assert.Equal(9, Database.LastLevel);

        // The menu forgets the replay: Puzzle plays the saved level.
        _play.Press(Key.Escape);
        Assert.Equal("Level 9", PlaySession.Find<PlayPuzzleButton>()._text!.Value);
        _play.Click(PlaySession.Find<PlayPuzzleButton>().button!);
        _play.StepUntilReady();
        Assert.Equal(9, PlaySession.Data.level);
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheLastLevelReplayedLeadsBackToTheSavedLevelAndTheCurrentLevelPlaysOnAsUsual()
    {
        Database.LastLevel = 3;
        _play.Click(Shown(OpenLevelSelect()).Single(c => c.Level == 2).GetComponent<Button>()!);
        _play.StepUntilReady();
        Win();
        Assert.Equal("Level 2", ((WinUIController)UIController.currentWindow!)._levelText!.Value);
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        Assert.Equal(3, PlaySession.Data.level);
        // Level 2 led on to level 3, which is the saved level, so play is back to normal and the
        // next win counts.
        Assert.False(PuzzleLevel.IsReplay);

        // Level 3 is the saved level: winning it moves the saved level on.
        Win();
        Assert.Equal(4, Database.LastLevel);
        // The saved level is already 4 by now, but the window must still name the level that was
        // won.
        Assert.Equal("Level 3", ((WinUIController)UIController.currentWindow!)._levelText!.Value);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Pages count from 0 and hold 20 levels. With 45 saved, two full pages take 40, so the screen
    /// opens on page 2 of 3 pages with 5 cells.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 1)]
    [InlineData(20, 0, 1, 20)]
    [InlineData(21, 1, 2, 1)]
    [InlineData(45, 2, 3, 5)]
    public void ThePagesHoldEveryLevelReachedAndOpenOnTheCurrentOne(int saved, int page, int pages, int onPage)
    {
        Database.LastLevel = saved;
        var select = OpenLevelSelect();
        Assert.Equal(page, select.Page);
        Assert.Equal(pages, select.PageCount);
        Assert.Equal($"Page {page + 1} of {pages}", select.pageText!.Value);
        Assert.Equal(onPage, Shown(select).Count);
        Assert.Equal(saved, Shown(select)[^1].Level);
        Assert.True(Shown(select)[^1].IsCurrent);
        Assert.Equal(page > 0, select.previous!.Interactable);
        // The saved level is the highest one offered, so the page it opens on is the last and
        // there is nothing to turn to.
        Assert.False(select.next!.Interactable);

        // Every level is on exactly one page, in order.
        var all = new List<int>();
        for (var p = 0; p < pages; p++)
        {
            select.ShowPage(p);
            all.AddRange(Shown(select).Select(c => c.Level));
        }

        Assert.Equal(Enumerable.Range(1, saved), all);

        // The loop left the last page showing, so Left goes to the one before: from 2 to 1 for 45
        // levels. With a single page it stays at 0.
        _play.Press(Key.Left);
        Assert.Equal(Math.Max(0, pages - 2), select.Page);
        _play.Press(Key.Escape);
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// The largest int gives the longest texts: 2147483647 levels at 20 a page make 107374183
    /// pages, the last with 7 cells of ten digits each.
    /// </summary>
    [Theory]
    [InlineData(1, 240, 600)]
    [InlineData(int.MaxValue, 240, 600)]
    [InlineData(int.MaxValue, 540, 960)]
    [InlineData(int.MaxValue, 1920, 1080)]
    public void ThePageLineStaysBetweenTheArrowsAndEveryNumberInItsCellAtEveryLevel(int saved, int width, int height)
    {
        Screen.SetSize(width, height);
        Database.LastLevel = saved;
        var select = OpenLevelSelect();
        _play.Harness.Step();
        var text = select.pageText!;
        Assert.Equal(saved == 1 ? "Page 1 of 1" : "Page 107374183 of 107374183", text.DisplayText);

        // Measured with the bold face's own advances, as the window lays the line out.
        var box = text.GetScreenRect();
        // Screen pixels for one layout unit. Font sizes are in layout units and the boxes in
        // pixels, so text widths are multiplied by this before they are compared.
        var pixelsPerUnit = box.Width / text.GetComponent<RectTransform>()!.SizeDelta.X;
        var lineWidth = FontData.Load(bold: true, atlasPixels: 64).Metrics.Measure(text.DisplayText) * text.FontSize * pixelsPerUnit;
        // Where a centred line starts: half of what the box has left over on each side.
        var left = box.X + ((box.Width - lineWidth) / 2f);
        var previous = select.previous!.GetComponent<RectTransform>()!.GetScreenRect();
        var next = select.next!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(left >= previous.Right && left + lineWidth <= next.X, $"the line from {left:0} to {left + lineWidth:0} px runs under an arrow ({previous.Right:0}, {next.X:0})");
        Assert.True(lineWidth <= box.Width, $"the line of {lineWidth:0} px is wider than its box of {box.Width:0} px");

        // And each level's number stays inside its cell.
        foreach (var cell in Shown(select))
        {
            var number = cell.number!;
            var cellBox = cell.GetComponent<RectTransform>()!.GetScreenRect();
            var numberWidth = FontData.Load(bold: true, atlasPixels: 64).Metrics.Measure(number.DisplayText) * number.FontSize * pixelsPerUnit;
            Assert.True(numberWidth <= cellBox.Width, $"level {cell.Level}'s number is {numberWidth:0} px in a cell of {cellBox.Width:0} px");
        }
        if (saved == 1)
        {
            // The short line keeps its size of 50, so the long one cannot be made to fit by
            // shrinking the text for everyone.
            Assert.Equal(50f, text.FontSize);
        }

        _play.AssertNoErrors();
    }

    [Fact]
    public void ALevelNotReachedCannotBeChosen()
    {
        Database.LastLevel = 4;
        var select = OpenLevelSelect();
        // The screen ignores a level beyond the saved one and stays open, while PuzzleLevel.Choose
        // throws for it, and for 0 as well.
        select.Play(5);
        _play.Harness.Step();
        Assert.Equal(GameScenes.LEVELS, SceneLoader.ActiveKey);
        Assert.Throws<ArgumentOutOfRangeException>(() => PuzzleLevel.Choose(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => PuzzleLevel.Choose(0));
        Assert.False(PuzzleLevel.IsReplay);
    }

    /// <summary>
    /// A best equal to the par gets the star and one number; a best above it shows both, as in 7 /
    /// 5. Without a win there is nothing to show but the won caption.
    /// </summary>
    public static TheoryData<int, int, int, bool, string> Captions => new()
    {
        // wins, best moves, par, timer on -> caption (best time 42 s, or 3725 s for level 3)
        { 1, 5, 5, false, "\u2605 5" },
        { 1, 5, 5, true, "\u2605 5 \u00B7 0:42" },
        { 1, 7, 5, true, "7 / 5 \u00B7 0:42" },
        { 0, 0, 5, true, LevelCell.WON_CAPTION },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void AWonLevelsBestTimeFollowsItsMovesOnlyWhileTheTimerIsOn(int wins, int moves, int par, bool timed, string caption)
    {
        var record = new Twofold.Records.LevelRecord { Wins = wins, BestMoves = moves, Par = par, BestSeconds = wins > 0 ? 42 : 0 };
        Assert.Equal(caption, LevelCell.Marks(record, current: false, timed).Caption);
    }

    [Fact]
    public void TheLevelSelectShowsTheBestTimeWithTheTimerOnAndTheCaptionStaysInsideItsCell()
    {
        Database.LastLevel = 4;
        // Stored before the screen opens. 3725 s is 1 h 2 min 5 s, so the caption ends in 1:02:05.
        Twofold.Records.PlayRecords.Update(s => s.WithWin(3, 9, 0, false).WithPar(3, 6).WithTime(3, 3725));
        Twofold.Preferences.PlayerSettings.Update(s => s with { ShowMoveTimer = true });
        var select = OpenLevelSelect();
        var cell = Shown(select).Single(c => c.Level == 3);
        Assert.Equal("9 / 6 \u00B7 1:02:05", cell.caption!.Value);

        // Real bold advances: the longest caption (an hour and more) still fits the cell's width.
        var font = File.ReadAllBytes(Path.Combine(Twofold.Platform.Data.DataAssets.DefaultFolder(), "fonts", "DejaVuSans-Bold.ttf"));
        var metrics = Twofold.Desktop.Rendering.FontAtlas.Measure(font, "DejaVuSans-Bold.ttf", Twofold.Desktop.Rendering.FontCache.MetricsPixels, Twofold.Desktop.Rendering.FontCache.Codepoints);
        // Both sides are in layout units here, so no pixel scale is needed as it is for the page
        // line.
        var width = metrics.Measure(cell.caption.Value) * cell.caption.FontSize;
        Assert.True(width <= cell.caption.GetComponent<RectTransform>()!.SizeDelta.X, $"caption {width} wide at {cell.caption.FontSize}");
    }

    private LevelSelect OpenLevelSelect()
    {
        _play.Harness.Step();
        var levels = SceneGraph.Find(MenuScene.LEVELS_NAME)!.GetComponent<Button>()!;
        _play.Click(levels);
        _play.Harness.Step();
        Assert.Equal(GameScenes.LEVELS, SceneLoader.ActiveKey);
        return PlaySession.Find<LevelSelect>();
    }

    /// <summary>
    /// The screen keeps cells it does not need inactive, so only the active ones stand for levels
    /// on the page.
    /// </summary>
    private static List<LevelCell> Shown(LevelSelect select) => [.. select.cells.Where(c => c.SceneObject.ActiveSelf)];

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 3 is entry 2.
    /// </summary>
    private static int[][] Prepared(int level) =>
        [.. LevelDataSO.Load().allLevelsData[level - 1].rodDataSOs.Select(r => r.diskValues.ToArray())];

    /// <summary>
    /// Solves the level from its starting layout, so it must be called before any move is made. It
    /// returns with the win window open, ready for a key.
    /// </summary>
    private void Win()
    {
        var won = _play.Completions.Count;
        foreach (var (source, target) in LevelSolver.Solve(PlaySession.Data.levelData!).Moves)
        {
            _play.Move(source, target);
        }

        // Exactly one more win: a plan that stopped short or a win reported twice fails here.
        Assert.Equal(won + 1, _play.Completions.Count);
        _play.Harness.StepUntil(() => UIController.currentWindow is WinUIController w && w.IsShowing(), maxFrames: 300);
        _play.Harness.StepSeconds(0.6f);
    }
}
