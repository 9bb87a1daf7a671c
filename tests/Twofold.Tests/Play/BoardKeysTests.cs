using Twofold.Board;
using Twofold.Platform.Input;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Tests.Play;

/// <summary>The board's keys never reach a board that the guide or a question stands over, and nothing they asked for plays once it closes.</summary>
public sealed class BoardKeysTests : IDisposable
{
    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    public static TheoryData<Key, bool> Cases()
    {
        var data = new TheoryData<Key, bool>();
        foreach (var key in new[] { Key.R, Key.U, Key.H, Key.S, Key.C, Key.Digit1, Key.Digit3 })
        {
            data.Add(key, false);
            data.Add(key, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABoardKeyUnderTheGuideOrAQuestionLeavesTheBoardAlone(Key key, bool underQuestion)
    {
        _play = new PlaySession();
        _play.StepUntilReady();
        var (source, target) = Twofold.Solver.LevelSolver.Solve(PlaySession.Data.levelData!).Moves[0];
        _play.Move(source, target);
        var board = PlaySession.Board();

        // The cover: the guide (F1), or the restart question (R after a move).
        _play.Press(underQuestion ? Key.R : Key.F1);
        _play.Harness.StepSeconds(0.6f);
        var question = UIController.currentWindow;
        Assert.Equal(underQuestion, question is not null);
        Assert.Equal(!underQuestion, GuideOverlay.Current!.IsShowing);
        var logged = _play.Harness.LogLines.Count;

        _play.Press(key);
        _play.Harness.StepSeconds(1f);
        Assert.Same(question, UIController.currentWindow);
        Assert.Equal(!underQuestion, GuideOverlay.Current!.IsShowing);

        // Escape closes the cover (the question answers No); what the key asked for must not play now either.
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(1.5f);
        Assert.False(UIController.IsDialogShowing());
        Assert.False(GuideOverlay.Current!.IsShowing);
        Assert.Equal(board, PlaySession.Board());
        Assert.Null(Rod.SelectedRod);
        Assert.Null(CodeCopy.LastCopied);
        var after = _play.Harness.LogLines.Skip(logged).ToList();
        Assert.DoesNotContain(after, l => l.Contains("hint asked", StringComparison.Ordinal) || l.Contains("restart", StringComparison.Ordinal) || l.Contains("selected", StringComparison.Ordinal));
        _play.AssertNoErrors();
    }
}
