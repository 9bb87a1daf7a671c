/*
 * Checks how GameHarness drives the game: stepping until a condition holds or a time is covered,
 * and naming the step that failed. Each test builds its own harness and then reads its counters,
 * the exception message or the static GameTime and SceneGraph. Because that state is shared by the
 * whole process, the last test proves that a new harness begins with it cleared.
 */
using Twofold.Platform;
using Xunit.Sdk;

namespace Twofold.Tests.Harness;

public sealed class GameHarnessTests
{
    [Fact]
    public void StepUntilCountsFramesAndFailsClearlyWhenTheConditionNeverHolds()
    {
        using var h = new GameHarness();

        // The condition is tried before a frame is run, hence 0 here. The failing wait below runs
        // its full 5 frames from frame 3, which gives 8.
        Assert.Equal(0, h.StepUntil(() => true));
        Assert.Equal(3, h.StepUntil(() => GameTime.FrameCount == 3));
        var e = Assert.Throws<XunitException>(() => h.StepUntil(() => false, maxFrames: 5));
        Assert.Contains("within 5 frames", e.Message);
        Assert.Equal(8, GameTime.FrameCount);
    }

    [Fact]
    public void AFailingStepSaysWhichItWasInsideWhichAndWhatCameBefore()
    {
        using var h = new GameHarness();

        h.AddStep("lift rod 0", () => h.Step());
        var e = Assert.Throws<StepFailedException>(() =>
            h.AddStep("move 0 to 1", () => h.AddUntilStep("the move ends", () => false, maxFrames: 2)));

        // The first step used one frame and the inner wait two, hence frame 3.
        Assert.Contains("step \"move 0 to 1 / the move ends\" failed at frame 3", e.Message);
        Assert.Contains("after \"lift rod 0\"", e.Message);
        Assert.Contains("within 2 frames", e.Message);
        Assert.Equal(["lift rod 0"], h.StepsDone);
    }

    /// <summary>
    /// A part frame counts as a whole one: 0.25 s at 0.1 s a frame is 2.5 frames, so 3 are stepped.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.1f, 0f, 0)]
    public void StepSecondsStepsTheWholeFramesThatCoverTheTime(float frame, float seconds, int frames)
    {
        using var h = new GameHarness(frameSeconds: frame);
        h.StepSeconds(seconds);
        Assert.Equal(frames, h.FramesStepped);
    }

    [Fact]
    public void EachHarnessStartsFromACleanProcess()
    {
        SceneObject left;
        using (var first = new GameHarness())
        {
            left = new SceneObject("Left");
            GameTime.TimeScale = 0f;
            first.Step(3);
        }

        using var second = new GameHarness();
        Assert.False(left.IsAlive());
        Assert.Empty(SceneGraph.Objects);
        Assert.Equal(0, GameTime.FrameCount);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Empty(second.LogLines);
    }
}
