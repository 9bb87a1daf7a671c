/*
 * Drives the in-game hint through simulated keys, clicks and frames, and checks its answers
 * against the solver called directly. Each test opens its own PlaySession, mostly through Start,
 * and most ask through Hint, which returns the source and target the advisor shows. Boards are int
 * arrays with the top disk last; LegalMoves, After and Solve work out from them what a right hint
 * would be. Two tests hold the solver behind a gate and turn AwaitSolves off, so that they can
 * look at the frames between question and answer.
 */
using System.Numerics;
using Twofold.Hint;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.Tests.Solver;

namespace Twofold.Tests.Play;

public sealed class HintPlayTests : IDisposable
{
    // Six moves win it; moving the 8 off the first rod onto the empty one loses it for good.
    private static readonly int[][] Trap = [[4, 2, 8], [], [16, 8, 2, 8, 16]];

    // Two floors with room to wander: more than one move keeps it winnable.
    private static readonly int[][] Open = [[8], [8, 4], [4, 16, 4, 8, 4], [], [8], []];

    private PlaySession _play = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this ends the one session that case
    /// opened.
    /// </summary>
    public void Dispose() => _play.Dispose();

    private static HintAdvisor Advisor => PlaySession.Find<HintAdvisor>();

    private static HintPointer Pointer => Advisor.pointer!;

    [Fact]
    public void EachHintIsALegalMoveThatKeepsTheBoardWinnableAndFollowingThemWinsInTheFewestMovesLeft()
    {
        Start(Open);

        // A move of the player's own first, so the hints start from a board no plan was made for.
        var first = Solve(PlaySession.Board()).Moves[0];
        // Not the solver's own first move, yet one that still leaves a win; taking the solver's
        // move would only test its first plan over again.
        var own = LegalMoves(PlaySession.Board()).First(m => m != first && Solve(After(PlaySession.Board(), m)).Solved);
        _play.Move(own.Source, own.Target);
        // Counted after the player's own move, so the hints are held to the best that is left from
        // here, not from the level's start.
        var fewest = Solve(PlaySession.Board());
        Assert.True(fewest.Solved);

        var hinted = 0;
        // The count of moves left must fall by exactly one each time round, so hints that wander
        // in a circle fail the test instead of looping for ever.
        while (_play.Completions.Count == 0)
        {
            var (source, target) = Hint();
            var board = PlaySession.Board();
            Assert.True(LevelSolver.CanMove(board, source, target), $"hint {source}->{target} on {string.Join("|", board.Select(r => string.Join(",", r)))}");
            AssertHintShownOn(source, target);

            var left = Solve(After(board, (source, target)));
            Assert.True(left.Solved);
            // With 6 moves left at the start, the first hint (hinted is 0) must leave 5 and the
            // second 4.
            Assert.Equal(fewest.Moves.Count - hinted - 1, left.Moves.Count);

            _play.Move(source, target);
            hinted++;
            // The move must take the hint down. The next Hint call also relies on it: it waits
            // only for Shown to be set, so an old hint would be returned as the new one.
            Assert.Null(Advisor.Shown);
        }

        Assert.Equal(fewest.Moves.Count, hinted);
        // Merging keeps the sum of the disks, so the last disk holds all of it: 8 + 12 + 36 + 8 =
        // 64 for Open.
        Assert.Equal(Open.Sum(r => r.Sum()), _play.Completions[0].LastDiskValue);
        _play.AssertNoErrors();
    }

    [Fact]
    public void ABoardThatCanNoLongerBeWonGetsTheMessageInsteadOfAMove()
    {
        Start(Trap);
        // Lifts the 8 from the first rod onto the empty one, leaving [4, 2], [8] and the third rod
        // untouched, which has no way to win.
        _play.Move(0, 1);
        var button = SceneGraph.Find(HudHintButton.NAME)!.GetComponentInChildren<Button>()!;

        _play.Click(button);
        // Hint cannot be used here, as it waits for a move to show and none will. The end of
        // IsPending tells that the answer has come.
        _play.Harness.StepUntil(() => !Advisor.IsPending, maxFrames: 60);
        _play.Harness.StepSeconds(0.5f);

        Assert.Equal(HintAdvisor.NO_WAY_TO_WIN, Advisor.note!.Shown);
        Assert.False(Pointer.IsShowing);
        Assert.Null(Pointer.SourceMarker);
        Assert.Contains("hint asked", _play.Harness.LogLines);

        // The line goes again by itself.
        _play.Harness.StepSeconds(HintNote.HOLD_SECONDS + HintNote.FADE_SECONDS + 0.1f);
        Assert.Equal("", Advisor.note.Shown);
        _play.AssertNoErrors();
    }

    [Fact]
    public void NoFrameWaitsForTheSolverAndTheHintComesWhenItAnswers()
    {
        // Held from the level's start: the HUD's par asks for the same board then, and the hint
        // waits behind it.
        _play = new PlaySession(rods: Trap);
        using var solver = new GatedSolver(held: 1);
        // The harness must not wait for solves while the gate is shut, or the frames below could
        // not run ahead of the answer.
        _play.Harness.AwaitSolves = false;
        _play.StepUntilReady();

        _play.Press(HintAdvisor.HINT_KEY);
        // Wait until the solver is really held; otherwise the frames below might run before it was
        // asked and prove nothing.
        Assert.True(solver.Waiting.Wait(TimeSpan.FromSeconds(10)), "the hint never asked the solver");
        var frameTime = GameTime.Time;
        _play.Harness.Step(120);

        // At 60 frames a second 120 steps make 2 s, so game time went on although the solver had
        // not answered.
        Assert.True(GameTime.Time - frameTime > 1.9f);
        Assert.Null(Advisor.Shown);
        Assert.Equal(HintAdvisor.LOOKING, Advisor.note!.Shown);

        solver.Gate.Set();
        _play.Harness.AwaitSolves = true;
        _play.Harness.Step(2);

        Assert.NotNull(Advisor.Shown);
        // A single call serves both the par and the hint, and it ran on another thread than the
        // one stepping the frames here.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(solver.Calls).Thread);
        _play.Harness.StepSeconds(0.5f);
        Assert.Equal("", Advisor.note.Shown);
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheHintGivesWayToThePlayersOwnSelectionAndAnAnswerForAMovedBoardIsDropped()
    {
        Start(Trap);
        var (source, target) = Hint();

        // Lifting the hinted disk keeps the way shown; the rod's own marker stands for the source.
        _play.Tap(_play.RodById(source));
        Assert.Null(Pointer.SourceMarker);
        Assert.Equal((source, target), Advisor.Shown);
        // The second tap on the same rod puts the disk back, so the source needs its marker again.
        _play.Tap(_play.RodById(source));
        Assert.NotNull(Pointer.SourceMarker);

        // Lifting another disk sets the hint aside.
        _play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled);
        // Rod 1 is empty in Trap, so this is whichever of rods 0 and 2 the hint does not start
        // from.
        var other = _play.RodById(Enumerable.Range(0, 3).First(id => id != source && !_play.RodById(id).IsEmpty));
        _play.Tap(other);
        Assert.Null(Advisor.Shown);
        Assert.False(Pointer.TargetGlow.IsAlive());
        Assert.Null(Pointer.SourceMarker);
        // Puts the disk back, so that the move below starts with nothing lifted.
        _play.Tap(other);

        // Asked on a new board, and the player moves on before the answer: nothing shows for the board that is gone.
        _play.Move(source, target);
        // Made only now, so that the first hint above was answered freely and the next question is
        // the one held.
        using var solver = new GatedSolver(held: 1);
        _play.Harness.AwaitSolves = false;
        _play.Press(HintAdvisor.HINT_KEY);
        Assert.True(solver.Waiting.Wait(TimeSpan.FromSeconds(10)), "the hint never asked the solver");
        var next = LegalMoves(PlaySession.Board()).First();
        _play.Move(next.Source, next.Target);
        solver.Gate.Set();
        // The late answer must have been worked out before the checks below; otherwise Shown would
        // be null only because nothing had come yet. The five frames after it give the answer its
        // chance to show.
        Assert.True(SolveService.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        _play.Harness.Step(5);

        Assert.Null(Advisor.Shown);
        Assert.False(Advisor.IsPending);
        _play.AssertNoErrors();
    }

    [Fact]
    public void AnUndoTakesTheHintDownWithTheBoardItWasFor()
    {
        Start(Open);
        var first = Solve(PlaySession.Board()).Moves[0];
        _play.Move(first.source, first.target);
        Hint();

        _play.Press(Key.U);
        Assert.Null(Advisor.Shown);
        Assert.Null(Pointer.SourceMarker);
        _play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled);
        // Undo has to restore the exact starting board, since the hint asked below is compared
        // with the solver's first move for that board.
        Assert.Equal(Open, PlaySession.Board());

        // Asked again, it points from the board the undo left.
        Assert.Equal(first, Hint());
        _play.AssertNoErrors();
    }

    [Theory]
    [InlineData(GameMode.Puzzle, 540, 960)]
    [InlineData(GameMode.Puzzle, 300, 960)]
    [InlineData(GameMode.Puzzle, 1920, 1080)]
    [InlineData(GameMode.Puzzle, 240, 320)]
    [InlineData(GameMode.Arcade, 540, 960)]
    public void TheHintButtonSitsInTheToolsRowClearOfEverythingElseAndOnlyPuzzleHasIt(GameMode mode, int width, int height)
    {
        _play = new PlaySession(mode: mode);
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(1f);

        var root = SceneGraph.Find(HudHintButton.NAME);
        // Arcade has neither the button nor the key: the H press must not even log a question. The
        // layout checks below are for Puzzle alone.
        if (mode == GameMode.Arcade)
        {
            Assert.Null(root);
            _play.Press(HintAdvisor.HINT_KEY);
            Assert.DoesNotContain("hint asked", _play.Harness.LogLines);
            return;
        }

        var rect = root!.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= Screen.Width + 0.5f && rect.Bottom <= HudBand.Bottom + 0.5f, $"the button at {rect} leaves the band of {HudBand.Bottom:0} px");

        // Right of undo and restart, on their row, and clear of them, the menu button and every label.
        var others = new[] { HudTools.NAME, HudMenuButton.NAME }.SelectMany(n => SceneGraph.Find(n)!.GetComponentsInChildren<Button>())
            .Where(b => b.IsAlive() && !b.SceneObject.DestroyRequested).ToDictionary(b => b.SceneObject.Name, b => b.GetComponent<RectTransform>()!.GetScreenRect());
        var restart = others[HudTools.RESTART_NAME];
        Assert.True(rect.X >= restart.Right && MathF.Abs(rect.Center.Y - restart.Center.Y) < 0.5f, $"the hint at {rect} is not next to the restart at {restart}");
        // The hash code keeps the dictionary keys apart when two labels share an object name.
        // Labels with no text are left out, as they show nothing to overlap.
        var labels = SceneGraph.Find(HudTemplate.NAME)!.GetComponentsInChildren<Text>().Where(t => t.DisplayText.Length > 0).ToDictionary(t => t.SceneObject.Name + "#" + t.GetHashCode(), t => t.GetScreenRect());
        foreach (var (name, r) in others.Concat(labels))
        {
            // Two boxes overlap only if they do on both axes. The comparisons are strict, so boxes
            // that merely touch pass: a hint starting at 100 beside a button ending at 100 is
            // clear.
            Assert.False(rect.X < r.Right && r.X < rect.Right && rect.Y < r.Bottom && r.Y < rect.Bottom, $"the hint at {rect} overlaps {name} at {r}");
        }

        // The note under the band takes no tap from the board.
        Assert.All(root.GetComponentsInChildren<HintNote>().Single().SceneObject.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Runs by source and then by target, so First gives the lowest source that has a legal move.
    /// </summary>
    private static IEnumerable<(int Source, int Target)> LegalMoves(int[][] board) =>
        from s in Enumerable.Range(0, board.Length)
        from t in Enumerable.Range(0, board.Length)
        where s != t && LevelSolver.CanMove(board, s, t)
        select (s, t);

    /// <summary>
    /// Plays the move on copies, because ApplyMove changes the lists it is given; the caller's
    /// board stays as it was for later comparisons.
    /// </summary>
    private static int[][] After(int[][] board, (int Source, int Target) move)
    {
        var rods = board.Select(r => new List<int>(r)).ToArray();
        LevelSolver.ApplyMove(rods, move.Source, move.Target);
        return [.. rods.Select(r => r.ToArray())];
    }

    private void Start(int[][] rods)
    {
        _play = new PlaySession(rods: rods);
        _play.StepUntilReady();
    }

    private static LevelSolution Solve(int[][] board) => LevelSolver.Solve([.. board.Select(r => (IReadOnlyList<int>)r)]);

    /// <summary>
    /// Asks by key and returns the move shown. Call it only with no hint showing and the level not
    /// yet won: the first wait needs the board to take taps and cannot end after a win.
    /// </summary>
    private (int Source, int Target) Hint()
    {
        _play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled && _play.Completions.Count == 0);
        _play.Press(HintAdvisor.HINT_KEY);
        _play.Harness.StepUntil(() => Advisor.Shown is not null, maxFrames: 120);

        // Effects start playing in the frame after they are made.
        _play.Harness.Step();
        return Advisor.Shown!.Value;
    }

    /// <summary>
    /// Needs the extra frame that Hint steps after the answer, since the glow has no live particles
    /// before it.
    /// </summary>
    private void AssertHintShownOn(int source, int target)
    {
        Assert.Same(_play.RodById(source), Pointer.Source);
        // "1" over the source, "2" over the target, each where a lifted disk would hover, in front of the board.
        var over = new Vector3(0f, 0f, Pointer.towardsCamera);
        Assert.Equal(_play.RodById(source).selectedDiskPos!.Position + over, Pointer.SourceMarker!.Transform.Position);
        Assert.Equal(_play.RodById(target).selectedDiskPos!.Position + over, Pointer.TargetBadge!.Transform.Position);
        Assert.Equal(("1", "2"), (Pointer.SourceMarker.GetComponentInChildren<TextLabel3D>()!.Text, Pointer.TargetBadge.GetComponentInChildren<TextLabel3D>()!.Text));
        // The glow sits at the rod itself, unlike the two number markers, which hover at the
        // lifted disk's place.
        Assert.Equal(_play.RodById(target).Transform.Position, Pointer.TargetGlow!.Transform.Position);
        Assert.True(Pointer.TargetGlow.HasLiveParticles());

        // The arc's dots grow from the source's side to the target's.
        var dots = Pointer.SceneObject.GetComponentsInChildren<GlowSprite>().Where(d => d.SceneObject.Name.StartsWith("Dot", StringComparison.Ordinal)).ToList();
        // The checks below take the list as running from source to target, so the order of the
        // dots among the pointer's children matters.
        Assert.Equal(HintPointer.DOTS, dots.Count);
        var from = _play.RodById(source).selectedDiskPos!.Position;
        var to = _play.RodById(target).selectedDiskPos!.Position;
        Assert.True(Vector3.Distance(dots[0].Transform.Position, from) < Vector3.Distance(dots[^1].Transform.Position, from));
        Assert.True(Vector3.Distance(dots[^1].Transform.Position, to) < Vector3.Distance(dots[0].Transform.Position, to));
        Assert.True(dots[^1].Size.X > dots[0].Size.X);
    }
}
