/*
 * Drives the menu's code entry, statistics screen and daily board through a PlaySession that
 * starts on the menu scene. Each test creates its own session in _play, clicks a menu button found
 * by name, steps frames so that the screen opens, and then compares what the screen, the active
 * scene and the board hold. Dispose ends the session after the test.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Puzzles;
using Twofold.Records;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;

namespace Twofold.Tests.Play;

public sealed class MenuExtrasTests : IDisposable
{
    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Looks the button up by object name under the menu's root, so the menu scene must be the
    /// active one; a missing root, child or Button throws here and fails the test.
    /// </summary>
    private static Button MenuButton(string name) => SceneGraph.Find(MenuScene.ROOT_NAME)!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void PlayACodeTakesTypingAndPasteRefusesAMalformedCodeInOneLineAndPlaysAGoodOne()
    {
        _play = new PlaySession(scene: GameScenes.MENU);
        _play.Harness.Step(2);
        _play.Click(MenuButton(MenuScene.CODE_NAME));
        _play.Harness.Step(2);
        var entry = PlaySession.Find<CodeEntry>();

        // Typed: a mistyped code gets its line, and the screen stays as it was.
        InputSystem.QueueText("1.0.13-6");
        _play.Harness.Step();
        Assert.Equal("1.0.13-6", entry.Typed);
        _play.Press(Key.Enter);
        Assert.Equal(Twofold.Platform.Localization.Tr.Get("code.bad_check"), entry.Message);
        Assert.DoesNotContain('\n', entry.Message);
        Assert.Equal(GameScenes.CODE, SceneLoader.ActiveKey);
        // A refused code must leave no board set, or a later start could play it.
        Assert.Null(PuzzleLevel.Board);

        // Pasted (with the spaces a chat adds), it plays the board in Puzzle mode.
        var code = PuzzleCode.Encode(new[] { new[] { 4 }, [2], [2] });
        // The code goes in lower-cased and padded with spaces, yet Typed must equal the encoded
        // form, so the paste has to trim it and restore its case.
        Clipboard.SetText($"  {code.ToLowerInvariant()} ");
        InputSystem.QueueKeyDown(Key.LeftControl);
        _play.Press(Key.V);
        InputSystem.QueueKeyUp(Key.LeftControl);
        Assert.Equal(code, entry.Typed);
        // The good paste also clears the line left by the refused code.
        Assert.Equal("", entry.Message);
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        Assert.Equal([[4], [2], [2]], PlaySession.Board());
        Assert.Equal(code, CodeCopy.CurrentCode());
        _play.AssertNoErrors();
    }

    [Fact]
    public void DailyPlaysTodaysBoardAndStatisticsShowsTheRecords()
    {
        _play = new PlaySession(scene: GameScenes.MENU);
        PlayRecords.Update(s => s.WithStart(1).WithWin(1, 2, 0, false).WithPar(1, 2) with { Arcade = new ArcadeRecord().WithGame(300, 2, 64) });
        _play.Harness.Step(2);

        _play.Click(MenuButton(MenuScene.STATS_NAME));
        _play.Harness.Step(2);
        var values = PlaySession.Find<StatsScreen>().values.Select(v => v.Value).ToArray();
        Assert.Equal(StatsScreen.Values(PlayRecords.Stats, DailyPuzzle.Today), values);
        // The check above compares the screen with its own formatter; these literals tie the first
        // ten values to the records stored at the start.
        Assert.Equal(["1", "1", "0", "0", "0", "1", "300", "x2", "64", "300"], values[..10]);
        Assert.Equal(1, PlaySession.Find<ScoreChart>().bars.Count(b => b.SceneObject.ActiveSelf));
        _play.Press(Key.Escape);
        _play.Harness.Step(2);

        _play.Click(MenuButton(MenuScene.DAILY_NAME));
        _play.StepUntilReady();
        var daily = DailyPuzzle.For(DailyPuzzle.Today);
        Assert.True(daily.Board.Matches(PlaySession.Board()));
        Assert.Equal(daily.Date, PuzzleLevel.Board!.Daily);
        // The statistics and the daily board leave the saved puzzle level at 1.
        Assert.Equal(1, Database.LastLevel);
        _play.AssertNoErrors();
    }
}
