using Twofold.Events;
using Twofold.Platform.Input;
using Twofold.Preferences;
using Twofold.Tests.Play;
using Xunit.Abstractions;

namespace Twofold.Tests.Preferences;

public sealed class AnimationSpeedTests(ITestOutputHelper output)
{
    // A plain move (the lone 2 onto an empty rod), then that 2 dropped on 8, 4, 2: a chain of three
    // merges. The 64 keeps the level from being won, so the chain's lock ends with the input let go.
    private static readonly int[][] Rods = [[8, 4, 2], [2], [], [64], [], []];

    private sealed record Run(IReadOnlyList<string> Events, float PlainLock, float ChainLock);

    private static Run Play(AnimationSpeed speed)
    {
        using var play = new PlaySession(rods: Rods);
        PlayerSettings.Update(s => s with { AnimationSpeed = speed });
        play.StepUntilReady();
        var from = play.Harness.LogLines.Count;

        var plain = LockedFor(play, 1, 2);
        var chain = LockedFor(play, 2, 0);
        play.StepUntilSettled();
        Assert.Empty(play.Completions);
        play.AssertNoErrors();
        return new Run([.. play.Harness.LogLines.Skip(from)], plain, chain);
    }

    // Real seconds from the frame the drop is tapped until taps are taken again.
    private static float LockedFor(PlaySession play, int source, int target)
    {
        play.Tap(play.RodById(source));
        play.Tap(play.RodById(target));
        var tappedAt = play.Harness.FramesStepped;
        Assert.False(InputSystem.WorldTapsEnabled);
        var unlockedAt = -1;
        InputEnableEvent.OnExecute += _ => unlockedAt = unlockedAt < 0 ? play.Harness.FramesStepped : unlockedAt;
        play.Harness.StepUntil(() => unlockedAt >= 0);
        return (unlockedAt - tappedAt + 1) * play.Harness.FrameSeconds;
    }

    [Fact]
    public void EverySpeedPlaysTheSameEventsInTheSameOrderAndFasterLocksInputForLess()
    {
        var runs = Enum.GetValues<AnimationSpeed>().ToDictionary(s => s, Play);
        foreach (var (speed, run) in runs)
        {
            output.WriteLine($"{speed}: input locked {run.PlainLock * 1000:0} ms by a plain move, {run.ChainLock * 1000:0} ms by a chain of three; {run.Events.Count} events");
        }

        var normal = runs[AnimationSpeed.Normal];
        Assert.Contains(normal.Events, l => l.Contains("end merging", StringComparison.Ordinal));
        foreach (var speed in new[] { AnimationSpeed.Fast, AnimationSpeed.Instant })
        {
            Assert.Equal(normal.Events, runs[speed].Events);
        }

        // Twice as fast, give or take the frame the lock ends in.
        var frame = 1f / 60f;
        Assert.InRange(runs[AnimationSpeed.Fast].PlainLock, (normal.PlainLock / 2f) - frame, (normal.PlainLock / 2f) + frame);
        Assert.InRange(runs[AnimationSpeed.Fast].ChainLock, (normal.ChainLock / 2f) - frame, (normal.ChainLock / 2f) + (2 * frame));
        Assert.True(runs[AnimationSpeed.Instant].ChainLock <= normal.ChainLock / 5f, $"Instant locks a chain for {runs[AnimationSpeed.Instant].ChainLock:0.000} s");
    }
}
