using System.Collections;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Board;

/// <summary>
/// The moves of the level in play, and in Puzzle mode the board before each of them, so that every
/// one can be undone, back to the level's start, and the undone ones redone. A new level, a restart
/// or leaving the game forgets them; a saved game keeps them across runs.
/// </summary>
/// <remarks>
/// An undo schedules none of the move events: it is no move, so no rule (an Arcade refill, a Puzzle
/// win) and no effect reacts to it. A redo is the move again, played through the same selection
/// events a player's taps schedule, so it merges, scores and wins as the move did.
/// </remarks>
public sealed class MoveHistory : Component
{
    /// <summary>Called when an undo starts moving disks and when they are all in place: the scene turns the board's taps off and on.</summary>
    public CallbackList? onRestoreStart;
    public CallbackList? onRestoreEnd;

    // A selection made by a redo executes in the next frame's tick; a few frames more and it never will.
    private const int REPLAY_FRAMES = 4;

    // Oldest first. A board value a move, not the disks: a kept move costs a few hundred bytes.
    private readonly List<KeptMove> _kept = [];

    // The undone moves, the next to redo last.
    private readonly List<MoveStep> _undone = [];

    private BoardState? _atSelection;
    private MoveStep? _aimed;
    private MoveStep? _replaying;
    private bool _undoable;
    private Request _requested;
    private bool _deselectAsked;

    private enum Request
    {
        None,
        Undo,
        Redo,
    }

    /// <summary>Moves made on this level and not undone.</summary>
    public int MovesMade { get; private set; }

    /// <summary>Moves that can be undone now or once the board is still.</summary>
    public int UndoCount => _kept.Count;

    /// <summary>Undone moves that can be made again, until a new move is made.</summary>
    public int RedoCount => _undone.Count;

    /// <summary>True while an undo moves disks back.</summary>
    public bool IsRestoring { get; private set; }

    /// <summary>True from a redo's start until its move has begun.</summary>
    public bool IsReplaying => _replaying is not null;

    /// <summary>Whether this mode lets moves be undone: every mode but Arcade, whose score must stay honest.</summary>
    public bool IsUndoable => _undoable;

    /// <summary>The moves kept, oldest first, as rod IDs: what the resumed game replays.</summary>
    public IEnumerable<MoveStep> KeptMoves => _kept.Select(k => k.Step);

    /// <summary>The undone moves, the next to redo first.</summary>
    public IEnumerable<MoveStep> UndoneMoves => Enumerable.Reverse(_undone);

    /// <summary>
    /// Asks to undo the last move. It is done once the board is still; a request made while a move or
    /// a merge plays is dropped, one made while an undo plays waits for it, and a lifted disk is first
    /// put back.
    /// </summary>
    public void RequestUndo()
    {
        if (_kept.Count > 0)
        {
            Ask(Request.Undo);
        }
    }

    /// <summary>Asks to make the last undone move again, under the same terms as <see cref="RequestUndo"/>.</summary>
    public void RequestRedo()
    {
        if (_undone.Count > 0)
        {
            Ask(Request.Redo);
        }
    }

    /// <summary>
    /// Takes over a level's moves from a saved game: the boards before each kept move, as the rules
    /// make them from the level's start, and the undone moves, the next to redo first; in Arcade,
    /// which keeps no boards, only the count of <paramref name="moves"/>.
    /// </summary>
    public void Resume(IReadOnlyList<(BoardState Before, MoveStep Step)> kept, IEnumerable<MoveStep> undone, int moves)
    {
        _kept.Clear();
        _undone.Clear();
        foreach (var (before, step) in kept)
        {
            _kept.Add(new KeptMove(before, step));
        }

        _undone.AddRange(undone.Reverse());
        MovesMade = Math.Max(moves, _kept.Count);
    }

    protected override void OnEnable()
    {
        _undoable = GameModeSO.Load().gameMode != GameMode.Arcade;
        UIController.onDialogOpen.Add(OnDialogOpen);
        LevelStartEvent.OnExecute += OnLevelStart;
        RodSouceSelectEvent.OnExecute += OnSourceSelected;
        RodTargetSelectEvent.OnExecute += OnTargetSelected;
        DiskMoveToTargetStartEvent.OnExecute += OnMoveStart;
        DisksMergeStartEvent.OnExecute += OnMergeStart;
    }

    protected override void OnDisable()
    {
        UIController.onDialogOpen.Remove(OnDialogOpen);
        LevelStartEvent.OnExecute -= OnLevelStart;
        RodSouceSelectEvent.OnExecute -= OnSourceSelected;
        RodTargetSelectEvent.OnExecute -= OnTargetSelected;
        DiskMoveToTargetStartEvent.OnExecute -= OnMoveStart;
        DisksMergeStartEvent.OnExecute -= OnMergeStart;
    }

    // The scene makes this after the controller, so in each frame the scheduler has run the frame's
    // events before this step looks at the board: a move that a tap started this frame has already
    // turned the taps off.
    protected override void Update()
    {
        if (_requested == Request.None || IsRestoring || IsReplaying)
        {
            return;
        }

        var steps = _requested == Request.Undo ? _kept.Count : _undone.Count;
        if (MovePlay.IsPlaying || steps == 0)
        {
            _requested = Request.None;
            _deselectAsked = false;
            return;
        }

        // The lifted disk is put back the usual way first, so the selection and its marker end as they always do.
        if (Rod.SelectedRod is { } selected && selected.IsAlive())
        {
            if (!_deselectAsked)
            {
                _deselectAsked = true;
                Simulation.Schedule<RodSourceDeselectEvent>().sender = selected;
            }

            return;
        }

        var request = _requested;
        _requested = Request.None;
        _deselectAsked = false;
        if (request == Request.Undo)
        {
            var last = _kept[^1];
            _kept.RemoveAt(_kept.Count - 1);
            _undone.Add(last.Step);
            MovesMade--;
            StartSequence(Restore(last));
        }
        else
        {
            StartSequence(Replay(_undone[^1]));
        }
    }

    private void Ask(Request request)
    {
        if (!_undoable)
        {
            return;
        }

        if (!IsRestoring && !IsReplaying && MovePlay.IsPlaying)
        {
            DevLog.Info($"no {(request == Request.Undo ? "undo" : "redo")} while a move or a merge plays");
            return;
        }

        _requested = request;
    }

    private IEnumerator Restore(KeptMove move)
    {
        IsRestoring = true;
        onRestoreStart?.Invoke();
        var leg = GameplayScheduleSO.Load().diskMoveToTargetDuration * 0.5f;
        var restore = BoardRestore.Start(move.Before, LevelDataSO.Load(), leg);
        DevLog.Info($"undo: {_kept.Count} more moves can be undone, {_undone.Count} redone");
        yield return new WaitSeconds(restore.Duration);
        restore.Settle();
        IsRestoring = false;
        onRestoreEnd?.Invoke();
    }

    // The source is selected as a tap would, and once its disk is lifted, the target: the tap rule
    // passed this move on this very board before it was undone.
    private IEnumerator Replay(MoveStep step)
    {
        if (RodsController.FindRod(step.Source) is not { } source || RodsController.FindRod(step.Target) is not { } target || source.IsEmpty)
        {
            DevLog.Warning($"redo of {step} finds no such move on the board; the undone moves are dropped");
            _undone.Clear();
            yield break;
        }

        _replaying = step;
        DevLog.Info($"redo: rod {step.Source} to rod {step.Target}");
        Simulation.Schedule<RodSouceSelectEvent>().sender = source;
        for (var frame = 0; !ReferenceEquals(Rod.SelectedRod, source); frame++)
        {
            // Taken over by the player's own tap in the same frame, or the selection refused: the redo gives way.
            if (Rod.SelectedRod.IsAlive() || MovePlay.IsPlaying || frame == REPLAY_FRAMES)
            {
                _replaying = null;
                yield break;
            }

            yield return null;
        }

        var ev = Simulation.Schedule<RodTargetSelectEvent>();
        ev.source = source;
        ev.target = target;

        // The move's start ends the redo; a target refused after all ends it here, a few frames on.
        for (var frame = 0; frame < REPLAY_FRAMES && _replaying is not null; frame++)
        {
            yield return null;
        }

        _replaying = null;
    }

    // An undo waiting behind another (or for the lifted disk to come down) would play under the
    // question the player has just been asked: what waits is dropped when a dialog opens.
    private void OnDialogOpen(IUserInterface _)
    {
        _requested = Request.None;
        _deselectAsked = false;
    }

    private void OnLevelStart(LevelStartEvent _)
    {
        _kept.Clear();
        _undone.Clear();
        _atSelection = null;
        _aimed = null;
        _replaying = null;
        _requested = Request.None;
        _deselectAsked = false;
        MovesMade = 0;
    }

    // The board cannot change between a source selection and the move it leads to, so the board at
    // the selection is the board before the move. A deselection leaves it: the next move needs a
    // new selection, which takes it again, and a cancelling tap that runs just after the move its
    // frame made (two taps in one frame) would otherwise take that move's board away before the
    // move is recorded. The aim is kept likewise; each target selection sets it anew.
    private void OnSourceSelected(RodSouceSelectEvent _)
    {
        if (_undoable)
        {
            _atSelection = BoardState.Capture();
        }
    }

    private void OnTargetSelected(RodTargetSelectEvent ev)
    {
        if (ev.source.IsAlive() && ev.target.IsAlive())
        {
            _aimed = new MoveStep(ev.source.ID, ev.target.ID);
        }
    }

    private void OnMoveStart(DiskMoveToTargetStartEvent _) => Commit();

    // Only the player's drop starts a chain; the merges further down the rod have no start of their own.
    private void OnMergeStart(DisksMergeStartEvent _) => Commit();

    private void Commit()
    {
        MovesMade++;
        var step = _aimed;
        _aimed = null;
        if (_atSelection is null || step is not { } made)
        {
            return;
        }

        // The move redone takes its place back on the kept side; any other move makes a new way, on
        // which the undone moves no longer follow.
        if (_replaying == made && _undone.Count > 0 && _undone[^1] == made)
        {
            _undone.RemoveAt(_undone.Count - 1);
        }
        else
        {
            _undone.Clear();
        }

        _replaying = null;
        _kept.Add(new KeptMove(_atSelection, made));
        _atSelection = null;
    }

    private sealed record KeptMove(BoardState Before, MoveStep Step);
}
