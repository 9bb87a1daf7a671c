using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Records;
using Twofold.Scenes;
using Twofold.Screens;

namespace Twofold.Tests.Play;

public sealed class GuidePlayTests : IDisposable
{
    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    private static GuideOverlay Guide => GuideOverlay.Current!;

    [Fact]
    public void TheFirstStartShowsTheGuideOverLevelOneItsPagesTurnAndOnceClosedItStaysClosed()
    {
        _play = new PlaySession(firstStart: true);
        _play.Harness.Step(2);
        Assert.True(Guide.IsShowing);
        Assert.Equal(0, Guide.Page);

        // Every page in turn, the key sheet last; Left goes back one.
        for (var page = 1; page < GuideOverlay.Pages.Length; page++)
        {
            _play.Press(Key.Right);
            Assert.Equal(page, Guide.Page);
        }

        Assert.True(Guide.keys!.ActiveSelf);
        _play.Press(Key.Left);
        Assert.False(Guide.keys.ActiveSelf);
        _play.Press(Key.Right);
        _play.Press(Key.Enter);
        Assert.False(Guide.IsShowing);
        Assert.True(PlayRecords.Stats.GuideSeen);

        // The board is there to play, and a restart of the level does not bring the guide back.
        _play.StepUntilReady();
        SceneLoader.Load(GameScenes.GAME);
        _play.Harness.Step(2);
        Assert.False(Guide.IsShowing);
        _play.AssertNoErrors();
    }

    [Fact]
    public void F1OpensTheGuideAgainAndEscapeClosesItWithoutLeavingTheGame()
    {
        _play = new PlaySession();
        _play.StepUntilReady();
        Assert.False(Guide.IsShowing);
        var (source, target) = Twofold.Solver.LevelSolver.Solve(PlaySession.Data.levelData!).Moves[0];
        _play.Move(source, target);
        var board = PlaySession.Board();
        _play.Press(Key.F1);
        Assert.True(Guide.IsShowing);

        // Behind it the board stays as it is: an undo asked meanwhile does nothing.
        _play.Press(Key.U);
        _play.Harness.StepSeconds(1f);
        Assert.Equal(board, PlaySession.Board());

        _play.Press(Key.Escape);
        _play.Harness.Step(3);
        Assert.False(Guide.IsShowing);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        _play.Press(Key.U);
        _play.Harness.StepSeconds(1f);
        Assert.NotEqual(board, PlaySession.Board());
        _play.AssertNoErrors();
    }
}
