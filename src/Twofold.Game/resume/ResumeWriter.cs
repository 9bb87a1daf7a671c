using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Rules;

namespace Twofold.Resume;

/// <summary>
/// The game scene's keeper of the unfinished game. As a level starts from a saved game it hands the
/// moves to the history and the score to the score; each time a move, a merge chain or an undo has
/// ended and the board has come to rest (an Arcade refill made, a floor in place), it saves the game.
/// A Puzzle win and an Arcade game with no move left end it.
/// </summary>
/// <remarks>
/// Saved at rest rather than at the move's end event: in Arcade the end starts a refill, and a game
/// saved before the refill had counted it would refill twice when resumed.
/// </remarks>
public sealed class ResumeWriter : Component
{
    public MoveHistory? history;
    public Score? score;

    /// <summary>Shows a resumed Arcade game's total on the HUD.</summary>
    public Action<int>? showScore;

    /// <summary>Whether the Arcade end's popup has closed the game, which is then no longer saved.</summary>
    public Func<bool>? arcadeOver;

    private bool _changed;
    private bool _wasRestoring;

    protected override void OnEnable()
    {
        LevelStartEvent.OnExecute += OnLevelStart;
        LevelReadyToPlayEvent.OnExecute += OnLevelReady;
        DiskMoveToTargetEndEvent.OnExecute += OnMoveEnd;
        DisksMergeEndEvent.OnExecute += OnMergeEnd;
        LevelCompleteEvent.OnExecute += OnLevelComplete;
    }

    protected override void OnDisable()
    {
        LevelStartEvent.OnExecute -= OnLevelStart;
        LevelReadyToPlayEvent.OnExecute -= OnLevelReady;
        DiskMoveToTargetEndEvent.OnExecute -= OnMoveEnd;
        DisksMergeEndEvent.OnExecute -= OnMergeEnd;
        LevelCompleteEvent.OnExecute -= OnLevelComplete;
    }

    protected override void Update()
    {
        var restoring = history?.IsRestoring ?? false;
        _changed |= _wasRestoring && !restoring;
        _wasRestoring = restoring;
        if (!_changed || restoring || history?.IsReplaying == true || !BoardMotion.Capture().IsAtRest)
        {
            return;
        }

        _changed = false;
        if (GameModeSO.Load().gameMode == GameMode.Arcade)
        {
            SaveArcade();
        }
        else
        {
            SavePuzzle();
        }
    }

    private static int[][] Arrays(IEnumerable<IEnumerable<int>> rods) => [.. rods.Select(r => r.ToArray())];

    private static int[][] Pairs(IEnumerable<MoveStep> moves) => [.. moves.Select(m => new[] { m.Source, m.Target })];

    private void SavePuzzle()
    {
        var data = LevelDataSO.Load();
        if (history is null || PuzzleLevel.Board is not null || data.levelData is null)
        {
            return;
        }

        if (history.UndoCount == 0 && history.RedoCount == 0)
        {
            GameResume.Forget(GameMode.Puzzle);
            return;
        }

        var board = BoardState.Capture(data);
        GameResume.SavePuzzle(new SavedPuzzle
        {
            Level = data.level,
            Start = Arrays(data.levelData.rodDataSOs.Select(r => r.diskValues)),
            Moves = Pairs(history.KeptMoves),
            Undone = Pairs(history.UndoneMoves),
            Board = Arrays(board.Rods),
        });
        DevLog.Info($"game saved: puzzle level {data.level} moves {history.UndoCount} undone {history.RedoCount} board {board}");
    }

    private void SaveArcade()
    {
        if (arcadeOver?.Invoke() == true || score is null || GameController.Instance is not { } controller)
        {
            return;
        }

        var data = LevelDataSO.Load();
        var board = BoardState.Capture(data);
        GameResume.SaveArcade(new SavedArcade
        {
            Board = Arrays(board.Rods),
            Floors = data.floorCount,
            Depths = [.. data.depthMap.Select(e => new[] { e.Key, e.Value })],
            Refills = controller.rodFillCount,
            Score = score.TotalScore,
            Combo = score.Combo,
            ChainScore = score.ChainScore,
            Moves = history?.MovesMade ?? 0,
        });
        DevLog.Info($"game saved: arcade score {score.TotalScore} refills {controller.rodFillCount} board {board}");
    }

    // After the controller's and the history's own handlers: the board is chosen and the history cleared.
    private void OnLevelStart(LevelStartEvent _)
    {
        _changed = false;
        if (GameResume.Resumed is not { } resumed)
        {
            return;
        }

        history?.Resume(resumed.Kept, resumed.Undone, resumed.Arcade?.Moves ?? resumed.Kept.Count);
        if (resumed.Arcade is { } arcade && score is not null)
        {
            score.Resume(arcade.Score, arcade.Combo, arcade.ChainScore);
            showScore?.Invoke(arcade.Score);
        }
    }

    private void OnLevelReady(LevelReadyToPlayEvent _)
    {
        BoardSpawn.End();
        if (GameResume.Resumed is not null)
        {
            DevLog.Info($"resumed board in play: {BoardState.Capture()}");
        }
    }

    private void OnMoveEnd(DiskMoveToTargetEndEvent _) => _changed = true;

    private void OnMergeEnd(DisksMergeEndEvent _) => _changed = true;

    private void OnLevelComplete(LevelCompleteEvent _)
    {
        _changed = false;
        if (GameModeSO.Load().gameMode != GameMode.Arcade && GameResume.Saved?.Puzzle?.Level == LevelDataSO.Load().level && PuzzleLevel.Board is null)
        {
            GameResume.Forget(GameMode.Puzzle);
        }
    }
}
