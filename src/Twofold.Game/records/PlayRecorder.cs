using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Resume;
using Twofold.Rules;

namespace Twofold.Records;

/// <summary>
/// Writes the game scene's play into the records: each Puzzle start, move, hint, undo and win (and the
/// par once the solver has it), the daily puzzle solved, and each Arcade game with its score, longest
/// combo and biggest disk once it ends or is left.
/// </summary>
/// <remarks>It only listens; the records are written at move ends and wins, never per frame.</remarks>
public sealed class PlayRecorder : Component
{
    public MoveHistory? history;

    /// <summary>The scene's par: the fewest moves of the level last won, null until the solver has answered; recorded then.</summary>
    public Func<int?>? lastLevelFewest;

    /// <summary>The move timer's whole seconds, which go into the level's record with its win.</summary>
    public Func<int>? playSeconds;

    /// <summary>Whether the Arcade end's popup has closed the game; absent, or false throughout, in Puzzle.</summary>
    public Func<bool>? arcadeOver;

    private bool _arcade;

    // The Puzzle level in play, taken when it is ready (the completion moves the saved level on), 0 for a board of its own.
    private int _level;
    private PlayedBoard? _board;
    private int _hints;
    private bool _helped;
    private int? _parFor;

    // The Arcade game in play.
    private int _arcadeMoves;
    private int _score;
    private int _combo;
    private int _biggest;
    private bool _gameRecorded;

    /// <summary>The solution was shown from the board in play: a win of this level now counts as solved with help.</summary>
    public void SolutionShown() => _helped = true;

    /// <summary>A hint pointed out a move.</summary>
    public void HintShown()
    {
        if (_arcade)
        {
            return;
        }

        _hints++;
        PlayRecords.Update(s => s.WithHint());
    }

    /// <summary>A move was taken back.</summary>
    public void UndoStarted()
    {
        if (!_arcade)
        {
            PlayRecords.Update(s => s.WithUndo());
        }
    }

    protected override void OnEnable()
    {
        _arcade = GameModeSO.Load().gameMode == GameMode.Arcade;
        LevelReadyToPlayEvent.OnExecute += OnReady;
        LevelCompleteEvent.OnExecute += OnComplete;
        DiskMoveToTargetStartEvent.OnExecute += OnMove;
        DisksMergeStartEvent.OnExecute += OnMove;
        ScoreChangeEvent.OnExecute += OnScore;
        DisksMergeEndEvent.OnExecute += OnMergeEnd;
    }

    protected override void OnDisable()
    {
        LevelReadyToPlayEvent.OnExecute -= OnReady;
        LevelCompleteEvent.OnExecute -= OnComplete;
        DiskMoveToTargetStartEvent.OnExecute -= OnMove;
        DisksMergeStartEvent.OnExecute -= OnMove;
        ScoreChangeEvent.OnExecute -= OnScore;
        DisksMergeEndEvent.OnExecute -= OnMergeEnd;

        // A game left for the menu or started again is over as far as the records go, unless it
        // waits to be continued: it is recorded when it ends.
        if (GameResume.Saved?.Arcade is null)
        {
            RecordArcadeGame();
        }
    }

    protected override void Update()
    {
        if (_arcade && arcadeOver?.Invoke() == true)
        {
            RecordArcadeGame();
        }

        if (_parFor is not null && lastLevelFewest?.Invoke() is not null)
        {
            RecordPar();
        }
    }

    // Apart from the frame's step: a lambda's captures would be allocated on every step that has them in scope.
    private void RecordPar()
    {
        var (level, fewest) = (_parFor!.Value, lastLevelFewest!()!.Value);
        _parFor = null;
        PlayRecords.Update(s => s.WithPar(level, fewest));
    }

    private void OnReady(LevelReadyToPlayEvent _)
    {
        if (_arcade)
        {
            return;
        }

        _board = PuzzleLevel.Board;
        _level = _board is null ? PuzzleLevel.InPlay : 0;
        _hints = 0;
        _helped = false;
        // A level gone on from a saved game was started in the run that left it.
        if (_level > 0 && GameResume.Resumed is null)
        {
            var level = _level;
            PlayRecords.Update(s => s.WithStart(level));
        }
    }

    private void OnComplete(LevelCompleteEvent _)
    {
        if (_arcade)
        {
            return;
        }

        var moves = history?.MovesMade ?? 0;
        if (_level > 0)
        {
            var (level, hints, helped) = (_level, _hints, _helped);
            var seconds = playSeconds?.Invoke() ?? 0;
            PlayRecords.Update(s => s.WithWin(level, moves, hints, helped).WithTime(level, seconds));
            _parFor = level;
        }
        else if (_board?.Daily is { } date)
        {
            PlayRecords.Update(s => s with { Daily = s.Daily.WithSolved(date, moves) });
        }
    }

    private void OnMove(DiskMoveToTargetStartEvent _) => CountMove();

    private void OnMove(DisksMergeStartEvent _) => CountMove();

    private void CountMove()
    {
        if (_arcade)
        {
            _arcadeMoves++;
        }
        else
        {
            PlayRecords.Update(s => s.WithMove());
        }
    }

    private void OnScore(ScoreChangeEvent ev)
    {
        _score = Math.Max(_score, ev.totalScore);
        _combo = Math.Max(_combo, ev.combo);
    }

    private void OnMergeEnd(DisksMergeEndEvent _)
    {
        if (!_arcade)
        {
            return;
        }

        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (rod.IsAlive())
            {
                foreach (var disk in rod.disks)
                {
                    _biggest = Math.Max(_biggest, disk.value);
                }
            }
        }
    }

    private void RecordArcadeGame()
    {
        if (!_arcade || _gameRecorded || _arcadeMoves == 0)
        {
            return;
        }

        _gameRecorded = true;
        var (score, combo, disk) = (_score, _combo, _biggest);
        PlayRecords.Update(s => s with { Arcade = s.Arcade.WithGame(score, combo, disk) });
    }
}
