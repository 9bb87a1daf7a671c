/*
 * Plays real moves in Arcade mode and checks the points a merge chain earns, the cap on the total
 * and when a new best is saved. Start builds the session, seeds the saved best and subscribes to
 * both score events before the first frame is stepped. The events then fill _changes and _bests,
 * which the tests compare as whole lists, so an extra or missing event fails too.
 */
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Tests.Play;

namespace Twofold.Tests.Rules;

public sealed class ScoreTests : IDisposable
{
    /// <summary>
    /// The largest power of two that fits in an int; doubling it overflows.
    /// </summary>
    private const int Capped = 1 << 30;

    private readonly List<(int Total, int Obtained, int Combo)> _changes = [];
    private readonly List<int> _bests = [];
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    private PlaySession Start(int[][] rods, int savedBest = 0)
    {
        _play = new PlaySession(rods: rods, schedule: PlaySession.Instant(), mode: GameMode.Arcade);
        PersistentStore.SetInt(Database.BEST_SCORE_KEY, savedBest);
        ScoreChangeEvent.OnExecute += e => _changes.Add((e.totalScore, e.obtainedScore, e.combo));
        BestScoreChangeEvent.OnExecute += e => _bests.Add(e.score);
        _play.StepUntilReady();
        return _play;
    }

    /// <summary>
    /// Dropping 4 on the stack 8, 4 makes 8 for 8 x 1 points, then 16 for 16 x 2, which is 40
    /// points at combo 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2, 4, 1)]
    [InlineData(new[] { 8, 4 }, 4, 40, 2)]
    [InlineData(new[] { 8, 4, 2 }, 2, 68, 3)]
    [InlineData(new[] { 16, 8, 4, 2 }, 2, 4 + (8 * 2) + (16 * 3) + (32 * 4), 4)]
    public void AChainEarnsEachMergesTwoValuesTimesTheMergesSoFar(int[] under, int dropped, int points, int combo)
    {
        // The dropped disk merges with its equal on top, and the double goes on down the stack.
        var play = Start([under, [dropped], []]);

        play.Move(1, 0);

        Assert.Equal([(points, points, combo)], _changes);
        Assert.Equal([points], _bests);
        Assert.Equal(points, Database.BestScore);
        play.AssertNoErrors();
    }

    /// <summary>
    /// The move merges two 2s and earns 4 points. A saved best of 4 is only equalled, so no best
    /// event is raised; a saved 3 is beaten.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(4, 4)]
    [InlineData(3, 4)]
    [InlineData(0, 4)]
    public void OnlyATotalAboveTheBestIsSavedAsTheNewBest(int savedBest, int best)
    {
        var play = Start([[2], [2], []], savedBest);

        play.Move(0, 1);

        Assert.Equal([(4, 4, 1)], _changes);
        Assert.Equal(best == savedBest ? [] : [best], _bests);
        // The default of -1 tells a missing key apart from a saved score of 0.
        Assert.Equal(best, PersistentStore.GetInt(Database.BEST_SCORE_KEY, -1));
    }

    [Fact]
    public void TheTotalStopsAtTheLargestScoreInsteadOfWrappingNegative()
    {
        // Two capped disks make 2^31, one past the largest 32-bit total.
        var play = Start([[Capped], [Capped], []]);

        play.Move(0, 1);
        play.StepUntilSettled();
        // The total is already at the limit, so this chain reports the same total again and raises
        // no second best.
        play.Move(3, 4);

        Assert.Equal([(int.MaxValue, int.MaxValue, 1), (int.MaxValue, int.MaxValue, 1)], _changes);
        Assert.Equal(int.MaxValue, Database.BestScore);
        Assert.Equal([int.MaxValue], _bests);
        play.AssertNoErrors();
    }

    [Fact]
    public void EachSceneLoadStartsANewTotalAgainstTheSavedBest()
    {
        var play = Start([[2], [2], []]);
        play.Move(0, 1);

        SceneLoader.Load(GameScenes.GAME);
        play.StepUntilReady();
        play.Move(0, 1);

        // The second total is 4 and not 8, because the count restarted with the scene. It only
        // equals the saved 4, so _bests keeps its single entry.
        Assert.Equal([(4, 4, 1), (4, 4, 1)], _changes);
        Assert.Equal([4], _bests);
    }
}
