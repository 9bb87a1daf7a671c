using System.Collections;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Sequences;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Board;

/// <summary>
/// The moves of the level in play, and in Puzzle mode the board before each of the last
/// <see cref="DEPTH"/> of them, so that they can be undone one by one. Kept in memory only: a new
/// level, a restart or leaving the game forgets them.
/// </summary>
/// <remarks>
/// It hears the board's own events and schedules none of the move events: an undo is no move, so
/// no rule (an Arcade refill, a Puzzle win) and no effect reacts to it.
/// </remarks>
public sealed class MoveHistory : Component
{
    /// <summary>How many moves back the player can go.</summary>
    public const int DEPTH = 30;

    /// <summary>Called when an undo starts moving disks and when they are all in place: the scene turns the board's taps off and on.</summary>
    public CallbackList? onRestoreStart;
    public CallbackList? onRestoreEnd;

    // Oldest first; the oldest goes once DEPTH are kept.
    private readonly List<BoardSnapshot> _before = [];
    private BoardSnapshot? _atSelection;
    private bool _undoable;
    private bool _requested;
    private bool _deselectAsked;

    /// <summary>Moves made on this level and not undone.</summary>
    public int MovesMade { get; private set; }

    /// <summary>Moves that can be undone now or once the board is still.</summary>
    public int UndoCount => _before.Count;

    /// <summary>True while an undo moves disks back.</summary>
    public bool IsRestoring { get; private set; }

    /// <summary>Whether this mode lets moves be undone: every mode but Arcade, whose score must stay honest.</summary>
    public bool IsUndoable => _undoable;

    /// <summary>
    /// Asks to undo the last move. It is done once the board is still; a request made while a move or
    /// a merge plays is dropped, one made while an undo plays waits for it, and a lifted disk is first
    /// put back.
    /// </summary>
    public void RequestUndo()
    {
        if (!_undoable || _before.Count == 0)
        {
            return;
        }

        if (!IsRestoring && !InputSystem.WorldTapsEnabled)
        {
            DevLog.Info("no undo while a move or a merge plays");
            return;
        }

        _requested = true;
    }

    protected override void OnEnable()
    {
        _undoable = GameModeSO.Load().gameMode != GameMode.Arcade;
        UIController.onDialogOpen.Add(OnDialogOpen);
        LevelStartEvent.OnExecute += OnLevelStart;
        RodSouceSelectEvent.OnExecute += OnSourceSelected;
        DiskMoveToTargetStartEvent.OnExecute += OnMoveStart;
        DisksMergeStartEvent.OnExecute += OnMergeStart;
    }

    protected override void OnDisable()
    {
        UIController.onDialogOpen.Remove(OnDialogOpen);
        LevelStartEvent.OnExecute -= OnLevelStart;
        RodSouceSelectEvent.OnExecute -= OnSourceSelected;
        DiskMoveToTargetStartEvent.OnExecute -= OnMoveStart;
        DisksMergeStartEvent.OnExecute -= OnMergeStart;
    }

    // The scene makes this after the controller, so in each frame the scheduler has run the frame's
    // events before this step looks at the board: a move that a tap started this frame has already
    // turned the taps off.
    protected override void Update()
    {
        if (!_requested || IsRestoring)
        {
            return;
        }

        if (!InputSystem.WorldTapsEnabled || _before.Count == 0)
        {
            _requested = false;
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

        _requested = false;
        _deselectAsked = false;
        var snapshot = _before[^1];
        _before.RemoveAt(_before.Count - 1);
        MovesMade--;
        StartSequence(Restore(snapshot));
    }

    private IEnumerator Restore(BoardSnapshot snapshot)
    {
        IsRestoring = true;
        onRestoreStart?.Invoke();
        var leg = GameplayScheduleSO.Load().diskMoveToTargetDuration * 0.5f;
        var restore = BoardRestore.Start(snapshot, LevelDataSO.Load(), leg);
        DevLog.Info($"undo: {_before.Count} more moves can be undone");
        yield return new WaitSeconds(restore.Duration);
        restore.Settle();
        IsRestoring = false;
        onRestoreEnd?.Invoke();
    }

    // An undo waiting behind another (or for the lifted disk to come down) would play under the
    // question the player has just been asked: what waits is dropped when a dialog opens.
    private void OnDialogOpen(IUserInterface _)
    {
        _requested = false;
        _deselectAsked = false;
    }

    private void OnLevelStart(LevelStartEvent _)
    {
        _before.Clear();
        _atSelection = null;
        _requested = false;
        _deselectAsked = false;
        MovesMade = 0;
    }

    // The board cannot change between a source selection and the move it leads to, so the board at
    // the selection is the board before the move; the disk lifted keeps its resting place. A
    // deselection leaves it: the next move needs a new selection, which takes it again, and a
    // cancelling tap that runs just after the move its frame made (two taps in one frame) would
    // otherwise take that move's board away before the move is recorded.
    private void OnSourceSelected(RodSouceSelectEvent _)
    {
        if (_undoable)
        {
            _atSelection = BoardSnapshot.Take(LevelDataSO.Load());
        }
    }

    private void OnMoveStart(DiskMoveToTargetStartEvent _) => Commit();

    // Only the player's drop starts a chain; the merges further down the rod have no start of their own.
    private void OnMergeStart(DisksMergeStartEvent _) => Commit();

    private void Commit()
    {
        MovesMade++;
        if (_atSelection is null)
        {
            return;
        }

        if (_before.Count == DEPTH)
        {
            _before.RemoveAt(0);
        }

        _before.Add(_atSelection);
        _atSelection = null;
    }
}
