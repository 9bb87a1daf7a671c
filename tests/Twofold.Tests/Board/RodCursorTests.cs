/*
 * Drives the board by keyboard and checks the cursor, the lifted rod and the key map. Each test
 * case gets its own session, stepped until ready before the cursor is looked up. Key presses go
 * through the session as a player's would, and results are read from the cursor's index,
 * Rod.SelectedRod and the board. The last test needs only BoardKeyMap, whose With and Check keep
 * one key from serving two actions.
 */
using Twofold.Board;
using Twofold.Screens;
using Twofold.Platform.Input;
using Twofold.Preferences;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Board;

public sealed class RodCursorTests : IDisposable
{
    // Two floors of three: rods 0 to 2 on the top floor, 3 to 5 below.
    private readonly PlaySession _play = new(rods: [[8], [4], [2], [2], [], [16]]);
    private readonly RodCursor _cursor;

    public RodCursorTests()
    {
        _play.StepUntilReady();
        _cursor = PlaySession.Find<RodCursor>();
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Left and right go through all six rods as one ring, while up and down move by three and stay
    /// put where there is no floor. The last case goes 0, 3, 4, 5, 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { Key.Right }, 1)]
    [InlineData(2, new[] { Key.Right }, 3)] // from the end of a floor on to the next
    [InlineData(0, new[] { Key.Left }, 5)] // round from the first rod to the last
    [InlineData(5, new[] { Key.Right }, 0)]
    [InlineData(1, new[] { Key.Down }, 4)]
    [InlineData(4, new[] { Key.Up }, 1)]
    [InlineData(1, new[] { Key.Up }, 1)] // no floor above the top one
    [InlineData(4, new[] { Key.Down }, 4)]
    [InlineData(0, new[] { Key.Down, Key.Right, Key.Right, Key.Up }, 2)]
    public void TheCursorKeysWalkTheRodsInTheirKeysOrder(int from, Key[] keys, int to)
    {
        Assert.Equal(0, _cursor.Index);
        _cursor.MoveTo(from);
        foreach (var key in keys)
        {
            _play.Press(key);
        }

        Assert.Equal(to, _cursor.Index);
        Assert.True(_cursor.Shown);
        // Exactly one rod's label may show the cursor, so the labels it passed must have let go of
        // it.
        Assert.Single(PlaySession.Data.rodList, r => r.SceneObject.GetComponentInChildren<RodKeyLabel>()!.HasCursor);
    }

    [Fact]
    public void SpaceLiftsAndDropsAtTheCursorAsClicksWould()
    {
        _play.Press(Key.Right);
        _play.Press(Key.Right);
        _play.Press(Key.Space);
        Assert.Same(_play.RodById(2), Rod.SelectedRod);

        _play.Press(Key.Right);
        _play.Press(Key.Space);
        _play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled && PlaySession.Board()[3].Length == 1);
        _play.StepUntilSettled();
        // The 2 from rod 2 merged with the 2 on rod 3 into a 4, leaving rod 2 empty.
        Assert.Equal([[8], [4], [], [4], [], [16]], PlaySession.Board());
        _play.AssertNoErrors();
    }

    [Fact]
    public void ARemappedKeyActsAndTheOldOneNoLonger()
    {
        // The map changes while the board is already running, so the new keys must take effect
        // without a restart.
        PlayerSettings.Update(s => s with { BoardKeys = s.KeyMap.With(BoardAction.CursorRight, Key.D).With(BoardAction.Rod3, Key.Q) });

        _play.Press(Key.Right);
        Assert.Equal(0, _cursor.Index);
        _play.Press(Key.D);
        Assert.Equal(1, _cursor.Index);

        _play.Press(Key.Digit3);
        Assert.Null(Rod.SelectedRod);
        _play.Press(Key.Q);
        Assert.Same(_play.RodById(2), Rod.SelectedRod);

        // The keypad's digits stay on their rods whatever the map says.
        _play.Press(Key.Keypad3);
        // Q had lifted from this rod, so the keypad's 3 taps the source again and cancels. A null
        // selection here proves the key acted.
        Assert.Null(Rod.SelectedRod);
    }

    [Fact]
    public void TheBoardKeysRestWhileADialogIsUp()
    {
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        // Gives the dialog time to open before the keys are tried.
        _play.Harness.StepSeconds(0.6f);
        _play.Press(Key.Digit1);
        _play.Press(Key.Space);
        Assert.Null(Rod.SelectedRod);
        Assert.Equal(0, _cursor.Index);
    }

    [Fact]
    public void TakingAKeyAnotherActionHadHandsThatActionTheOldKey()
    {
        // With swaps rather than overwrites: Rod1 takes Digit2 and Rod2 receives Digit1, so no
        // action is left without a key and Check finds nothing to report.
        var map = BoardKeyMap.Defaults.With(BoardAction.Rod1, Key.Digit2);
        Assert.Equal(Key.Digit2, map.Rod1);
        Assert.Equal(Key.Digit1, map.Rod2);
        Assert.Null(map.Check());
        Assert.Throws<ArgumentException>(() => map.With(BoardAction.LiftDrop, Key.Escape));
        // A plain with expression skips the swap, leaving Digit2 on both rods; Check is what
        // catches such a map.
        Assert.Equal("Digit2 is the key of two board actions", (map with { Rod2 = Key.Digit2 }).Check());
    }
}
