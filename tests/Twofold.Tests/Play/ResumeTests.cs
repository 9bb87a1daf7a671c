/*
 * Checks that a game left halfway goes on at the next start, and that a saved game which is
 * finished, impossible or unreadable is dropped without harm to play. Start and StartMenu stand
 * for a new run: they dispose the session and open the store again on the same _folder, so only
 * the files there link one run to the next. Some tests play to get a saved game, others write the
 * file by hand before the start. After play the board is left to settle and one more frame is
 * stepped before the file is checked or the next run begins.
 */
using Twofold.Board;
using Twofold.UI;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Storage;
using Twofold.Platform.UI;
using Twofold.Records;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Play;

public sealed class ResumeTests : IDisposable
{
    // The total is no power of two, so random play never wins the level and ends nothing.
    private static readonly int[][] Unwinnable = [[32, 16, 8], [8, 4], [4, 2], [2], [16], []];

    private readonly TempFolder _folder = new();
    private PlaySession? _play;

    public void Dispose()
    {
        // The session goes first, as its store is open on the folder.
        _play?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Looked up at each use, because every Start builds a new scene with its own history.
    /// </summary>
    private static MoveHistory History => PlaySession.Find<MoveHistory>();

    [Fact]
    public void APuzzleLevelGoesOnWithItsBoardItsDepthsAndEveryMoveToUndoAndRedo()
    {
        Start(rods: Unwinnable);
        var random = new Random(5);
        var boards = new List<(int[][] Board, int[] Depths)>();
        for (var i = 0; i < 10; i++)
        {
            // Noted before the move, so boards[i] is the position after i moves and boards[0] the
            // start.
            boards.Add((PlaySession.Board(), Depths()));
            var (source, target) = RandomMove(random);
            _play!.Move(source, target);
        }

        Undo();
        Undo();
        Undo();
        _play!.StepUntilSettled();
        _play.Harness.Step();
        var board = PlaySession.Board();
        var depths = Depths();
        // Copied out now, since this history ends with the session that the next Start disposes.
        var kept = History.KeptMoves.ToArray();
        var undone = History.UndoneMoves.ToArray();
        Assert.True(PlaySession.Data.depthMap.Count > 0);

        // The next start, as after a quit: the same board, disk by disk, with its sizes and colours.
        Start(rods: Unwinnable);
        Assert.Equal(board, PlaySession.Board());
        Assert.Equal(depths, Depths());
        Assert.Equal(kept, History.KeptMoves);
        Assert.Equal(undone, History.UndoneMoves);
        // Ten moves made less three undone.
        Assert.Equal(7, History.MovesMade);

        // The records count the level started once: going on is no new start.
        Assert.Equal(1, PlayRecords.Stats.Level(1).Starts);
        Assert.Equal("Moves 7", PlaySession.Find<MovesParText>().GetComponent<Text>()!.Value.Split(" · ")[0]);

        // Undo goes back through the moves of the run before, and redo comes forward again.
        Undo();
        // From 7 moves the undo leads to boards[6]; the two redos below go through 7 to boards[8],
        // a move that was already undone before the new start.
        Assert.Equal(boards[6].Board, PlaySession.Board());
        Assert.Equal(boards[6].Depths, Depths());
        Redo();
        Redo();
        Assert.Equal(boards[8].Board, PlaySession.Board());
        _play.AssertNoErrors();
        Assert.Empty(_play.Harness.LinesAtOrAbove(LogLevel.Warning));
    }

    [Fact]
    public void AnArcadeGameGoesOnWithItsFloorsRefillsScoreAndLastChain()
    {
        Start(mode: GameMode.Arcade);
        var random = new Random(2);
        var score = PlaySession.Find<Score>();
        // Plays at least 8 moves, then up to 14 until there are two floors and a score. The check
        // after the loop fails the test if the seeded play falls short of that.
        for (var i = 0; i < 14 && (PlaySession.Data.floorCount < 2 || score.TotalScore == 0 || i < 8); i++)
        {
            _play!.StepUntilSettled();
            var (source, target) = RandomMove(random);
            _play.Move(source, target);
        }

        _play!.StepUntilSettled();
        _play.Harness.Step();
        var saved = (
            Board: PlaySession.Board(),
            Floors: PlaySession.Data.floorCount,
            Refills: GameController.Instance!.rodFillCount,
            Score: (score.TotalScore, score.Combo, score.ChainScore),
            Moves: History.MovesMade,
            Depths: PlaySession.Data.depthMap.ToArray());
        Assert.True(saved.Floors >= 2 && saved.Score.TotalScore > 0, $"{saved.Floors} floors, score {saved.Score.TotalScore}: too little play to show");

        Start(mode: GameMode.Arcade);
        _play.StepUntilSettled();
        // Found again, as the earlier Score belongs to the disposed session.
        score = PlaySession.Find<Score>();
        Assert.Equal(saved.Board, PlaySession.Board());
        Assert.Equal(saved.Floors, PlaySession.Data.floorCount);
        Assert.Equal(saved.Refills, GameController.Instance!.rodFillCount);
        Assert.Equal(saved.Score, (score.TotalScore, score.Combo, score.ChainScore));
        Assert.Equal(saved.Moves, History.MovesMade);
        Assert.Equal(saved.Depths, PlaySession.Data.depthMap.ToArray());
        // The score on the board has plain digits, unlike the menu's button, which groups them as
        // 1,240.
        Assert.Equal(saved.Score.TotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), PlaySession.Find<ScoreText>().GetComponent<Text>()!.Value);

        // The next chain counts on from the saved total.
        var before = score.TotalScore;
        // Not every move scores, so up to 20 are tried until the total changes.
        for (var i = 0; i < 20 && score.TotalScore == before; i++)
        {
            _play.StepUntilSettled();
            var (source, target) = RandomMove(random);
            _play.Move(source, target);
        }

        Assert.True(score.TotalScore > before);
        _play.AssertNoErrors();
    }

    [Fact]
    public void AWinAndARestartLeaveNothingToContinue()
    {
        // The winning line: 2 on 2 makes 4, that on the 4 of rod 0 makes 8, and that on the 8 of
        // rod 3 makes 16, the only disk left.
        Start(rods: [[4], [2], [2], [8], [], []]);
        _play!.Move(1, 2);
        _play.StepUntilSettled();
        _play.Harness.Step();
        // Shows that a game was waiting after one move, so that its absence after the win means
        // something.
        Assert.True(GameResume.Waits(GameMode.Puzzle));
        _play.Move(2, 0);
        _play.Move(0, 3);
        _play.Harness.StepUntil(() => _play.Completions.Count == 1, maxFrames: 300);
        _play.Harness.Step();
        Assert.False(GameResume.Waits(GameMode.Puzzle));
        Assert.False(File.Exists(_folder.File(SavedGame.FILE_NAME)));

        // Started again: the level's own board, no moves. (Level 2 now, the same board doubled.)
        Start(rods: [[4], [2], [2], [8], [], []]);
        var fresh = PlaySession.Board();
        _play.Move(1, 2);
        _play.StepUntilSettled();
        _play.Harness.Step();
        _play.Press(Key.R);
        _play.Harness.StepUntil(() => UIController.currentWindow is YesNoPopup);
        _play.Harness.StepSeconds(0.6f);
        _play.AnswerYes();
        _play.StepUntilReady();
        Assert.Equal(fresh, PlaySession.Board());
        Assert.Equal(0, History.MovesMade);
        Assert.False(GameResume.Waits(GameMode.Puzzle));
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Each row is readable JSON with one thing wrong, and the text its warning must contain. In
    /// order: rod 2 starts with 4 where the level has 2; the move takes from rod 4, which is empty;
    /// the move 1 to 2 would merge the 2s, yet the board still has them apart; the board is right,
    /// but the undone move names rod 9 of rods 0 to 5; four rods stand on a floor of three; 3 is no
    /// disk value; the refills are negative.
    /// </summary>
    [Theory]
    [InlineData("""{ "puzzle": { "level": 1, "start": [[4],[2],[4],[8],[],[]], "moves": [], "undone": [], "board": [[4],[2],[4],[8],[],[]] } }""", "its board is none the levels can make")]
    [InlineData("""{ "puzzle": { "level": 1, "start": [[4],[2],[2],[8],[],[]], "moves": [[4,0]], "undone": [], "board": [[4],[2],[2],[8],[],[]] } }""", "its move 1, rod 4 to rod 0, breaks the rules")]
    [InlineData("""{ "puzzle": { "level": 1, "start": [[4],[2],[2],[8],[],[]], "moves": [[1,2]], "undone": [], "board": [[4],[2],[2],[8],[],[]] } }""", "its moves do not lead to its board")]
    [InlineData("""{ "puzzle": { "level": 1, "start": [[4],[2],[2],[8],[],[]], "moves": [[1,2]], "undone": [[0,9]], "board": [[4],[],[4],[8],[],[]] } }""", "its undone moves break the rules")]
    [InlineData("""{ "arcade": { "board": [[2],[4],[8],[2]], "floors": 1, "depths": [[2,1]], "refills": 0, "score": 0 } }""", "4 rods on 1 floors")]
    [InlineData("""{ "arcade": { "board": [[3],[4],[8]], "floors": 1, "depths": [[2,1]], "refills": 0, "score": 0 } }""", "a rod holds what no rod can")]
    [InlineData("""{ "arcade": { "board": [[2],[4],[8]], "floors": 1, "depths": [[2,1]], "refills": -1, "score": 0 } }""", "a count is below zero")]
    public void ASavedGameTheLevelsNoLongerAllowIsDroppedWithOneWarningAndTheLevelStartsAfresh(string json, string reason)
    {
        File.WriteAllText(_folder.File(SavedGame.FILE_NAME), json);
        var arcade = json.Contains("arcade", StringComparison.Ordinal);
        Start(rods: [[4], [2], [2], [8], [], []], mode: arcade ? GameMode.Arcade : GameMode.Puzzle);
        _play!.StepUntilSettled();

        var warning = Assert.Single(_play.Harness.LinesAtOrAbove(LogLevel.Warning));
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Equal(0, History.MovesMade);
        if (!arcade)
        {
            Assert.Equal([[4], [2], [2], [8], [], []], PlaySession.Board());
        }

        Assert.False(GameResume.Waits(arcade ? GameMode.Arcade : GameMode.Puzzle));
        _play.Harness.Step();
        Assert.False(File.Exists(_folder.File(SavedGame.FILE_NAME)));
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheMenuSaysContinueOnTheButtonOfEachModeWhoseGameWaits()
    {
        // The best of 900 differs from the saved score of 1240, so the button's caption shows
        // which of the two it reads.
        File.WriteAllText(_folder.File(PersistentStore.FileName), """{ "level": 12, "arcade_unlock": 1, "arcade_best": 900 }""");
        File.WriteAllText(_folder.File(SavedGame.FILE_NAME), """{ "arcade": { "board": [[2],[4],[8]], "floors": 1, "depths": [[2,1],[4,2],[8,3]], "refills": 0, "score": 1240 } }""");
        StartMenu();
        var puzzle = PlaySession.Find<PlayPuzzleButton>();
        var arcade = PlaySession.Find<PlayArcadeButton>();
        Assert.Equal(("Puzzle", "Level 12"), (puzzle._label!.Value, puzzle._text!.Value));
        Assert.Equal(("Continue", "Arcade · score 1,240"), (arcade._label!.Value, arcade._text!.Value));

        // A Puzzle game of the level reached waits too; one of another level does not.
        GameResume.SavePuzzle(new SavedPuzzle { Level = 12, Start = [[2], [2], []], Moves = [], Undone = [[0, 1]], Board = [[2], [2], []] });
        _play!.Harness.Step();
        StartMenu();
        puzzle = PlaySession.Find<PlayPuzzleButton>();
        Assert.Equal(("Continue", "Puzzle · level 12"), (puzzle._label!.Value, puzzle._text!.Value));
        // Only the level changes, to 11, while the store still says 12 is reached.
        GameResume.SavePuzzle(GameResume.Saved!.Puzzle! with { Level = 11 });
        _play.Harness.Step();
        StartMenu();
        Assert.Equal("Puzzle", PlaySession.Find<PlayPuzzleButton>()._label!.Value);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// The second value is the file's fate: "corrupt" is moved aside under that ending, "left"
    /// stays untouched under its own name.
    /// </summary>
    [Theory]
    [InlineData("torn", "corrupt")]
    [InlineData("null", "corrupt")]
    [InlineData("wrong types", "corrupt")]
    [InlineData("absurd level", "corrupt")]
    [InlineData("directory", "left")]
    [InlineData("pipe", "left")]
    [InlineData("2 MB", "left")]
    public void AResumeFileThatIsNoSavedGameGivesOneWarningAndBothModesStartClean(string kind, string kept)
    {
        var path = _folder.File(SavedGame.FILE_NAME);
        // The default case is "2 MB": valid JSON padded with 2 << 20 = 2,097,152 letters, so its
        // size is the only thing wrong with it. A new row without a case of its own would land
        // there too.
        switch (kind)
        {
            case "torn": File.WriteAllText(path, """{ "puzzle": { "level": 1, "start": [[4],[2"""); break;
            case "null": File.WriteAllText(path, "null"); break;
            case "wrong types": File.WriteAllText(path, """{ "puzzle": "level one" }"""); break;
            case "absurd level": File.WriteAllText(path, """{ "puzzle": { "level": -7, "start": [], "moves": [], "undone": [], "board": [] } }"""); break;
            case "directory": Directory.CreateDirectory(path); break;
            case "pipe": FileFaults.MakePipe(path); break;
            default: File.WriteAllText(path, "{ \"puzzle\": null, \"x\": \"" + new string('x', 2 << 20) + "\" }"); break;
        }

        var before = Fingerprint(path);
        // The pipe has to be released even when a check fails.
        try
        {
            Start(rods: [[4], [2], [2], [8], [], []]);
            Assert.Single(_play!.Harness.LinesAtOrAbove(LogLevel.Warning));
            Assert.Equal([[4], [2], [2], [8], [], []], PlaySession.Board());
            Assert.False(GameResume.Waits(GameMode.Puzzle) || GameResume.Waits(GameMode.Arcade));

            // A torn file is kept aside for a look; one that cannot be read as a file is left as it is.
            Assert.Equal(kept == "corrupt", File.Exists(path + ".corrupt"));
            // A move gives the game something to save: with the corrupt file out of the way a new
            // one is written in its place, while a file that was left must not be overwritten.
            _play.Move(1, 2);
            _play.StepUntilSettled();
            _play.Harness.Step();
            if (kept == "corrupt")
            {
                Assert.Contains("\"level\": 1", File.ReadAllText(path), StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(before, Fingerprint(path));
            }

            _play.AssertNoErrors();
        }
        finally
        {
            if (kind == "pipe")
            {
                FileFaults.ReleasePipe(path);
            }
        }
    }

    private void StartMenu()
    {
        _play?.Dispose();
        _play = new PlaySession(scene: GameScenes.MENU);
        // Opened after the session is made but before its first step, so the menu's buttons find
        // the saved game when the scene loads.
        PersistentStore.Open(_folder.Path);
        _play.Harness.Step(3);
    }

        // What a file that is no saved game is, without opening it: a pipe would block a reader.
    private static (bool Directory, long Length) Fingerprint(string path) =>
        Directory.Exists(path) ? (true, 0) : (false, new FileInfo(path).Length);

    // A new process on the same folder, as the window's next start: the store opens before the scene loads.
    private void Start(int[][]? rods = null, GameMode mode = GameMode.Puzzle)
    {
        _play?.Dispose();
        _play = new PlaySession(rods: rods, mode: mode);
        PersistentStore.Open(_folder.Path);

        // A player coming back has seen the guide: the records just read would show it over level 1, and it holds the board's keys.
        PlayRecords.Update(r => r with { GuideSeen = true });
        _play.StepUntilReady();
    }

    /// <summary>
    /// Rods go by ID and each stack, which lists its top disk first, is reversed to run from bottom
    /// to top. The list does not show where a rod ends, so compare it together with the board.
    /// </summary>
    private static int[] Depths() =>
        [.. PlaySession.Data.rodList.OrderBy(r => r.ID).SelectMany(r => r.disks.Reverse()).Select(d => d.depth)];

    /// <summary>
    /// Needs a move to undo: with none, the count can never drop by one. The count alone is not
    /// enough to wait for, as the disks may still be on their way back and taps switched off.
    /// </summary>
    private void Undo()
    {
        var count = History.UndoCount;
        _play!.Press(Key.U);
        _play.Harness.StepUntil(() => History.UndoCount == count - 1 && !History.IsRestoring && InputSystem.WorldTapsEnabled);
    }

    private void Redo()
    {
        var count = History.RedoCount;
        // Control is held only around the Y, so that later keys are read without it. Like Undo,
        // this needs a move to redo.
        InputSystem.QueueKeyDown(Key.LeftControl);
        _play!.Press(Key.Y);
        InputSystem.QueueKeyUp(Key.LeftControl);
        _play.Harness.StepUntil(() => History.RedoCount == count - 1 && !History.IsReplaying && InputSystem.WorldTapsEnabled);
        _play.StepUntilSettled();
    }

    // A legal move that is no mere shift of a rod's only disk to an empty rod.
    private static (int Source, int Target) RandomMove(Random random)
    {
        var rods = PlaySession.Data.rodList;
        // Every ordered pair of ready rods is tested. The checks for empty rods come before the
        // Peek calls, which need a disk; an empty target is passed on as value 0. A seed repeats
        // its moves only while the rods keep their order in the list.
        var moves = (from s in rods
                     from t in rods
                     where s != t && s.IsReady && t.IsReady && !s.IsEmpty && !(t.IsEmpty && s.DiskCount == 1)
                           && BoardRules.AcceptsDrop(s.disks.Peek().value, t.DiskCount, t.IsEmpty ? 0 : t.disks.Peek().value)
                     select (s.ID, t.ID)).ToList();
        // Throws when no legal move is left, as even index 0 is then out of range.
        return moves[random.Next(moves.Count)];
    }
}
