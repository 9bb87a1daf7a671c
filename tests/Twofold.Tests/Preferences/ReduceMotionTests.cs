/*
 * Plays the same chain of merges with full and with reduced motion and compares what was logged
 * and what moved. Play runs a whole session and condenses it into a Seen record: log lines, number
 * of bursts, and the furthest the camera shook and rose. The test then requires equal logs but no
 * bursts and no camera movement in the calm run.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Preferences;
using Twofold.Tests.Play;

namespace Twofold.Tests.Preferences;

public sealed class ReduceMotionTests
{
    private sealed record Seen(IReadOnlyList<string> Events, int Bursts, float Shake, float CameraRise);

    // A 2 dropped on 8, 4, 2: a chain of three merges, each with its burst and shake; the 64 stays.
    private static Seen Play(bool reduce)
    {
        using var play = new PlaySession(rods: [[8, 4, 2], [2], [64]]);
        PlayerSettings.Update(s => s with { ReduceMotion = reduce });
        play.StepUntilReady();
        // Counted once the board is ready, so start-up lines stay out of the comparison.
        var from = play.Harness.LogLines.Count;
        var shake = SceneGraph.Find("Camera Shake")!.Transform;
        var lift = shake.Parent!;
        var (shakeRest, liftRest) = (shake.LocalPosition, lift.LocalPosition);
        // A burst lives over several frames; the set counts each object once.
        var bursts = new HashSet<SceneObject>();
        var (maxShake, maxRise) = (0f, 0f);

        play.Tap(play.RodById(1));
        play.Tap(play.RodById(0));
        for (var frame = 0; frame < 240; frame++)
        {
            play.Harness.Step();
            bursts.UnionWith(SceneGraph.Objects.Where(o => o.IsAlive() && o.Name.EndsWith("Burst", StringComparison.Ordinal)));
            maxShake = Math.Max(maxShake, Vector3.Distance(shake.LocalPosition, shakeRest));
            maxRise = Math.Max(maxRise, lift.LocalPosition.Y - liftRest.Y);
        }

        play.AssertNoErrors();
        return new Seen([.. play.Harness.LogLines.Skip(from)], bursts.Count, maxShake, maxRise);
    }

    [Fact]
    public void ReducedMotionPlaysTheSameEventsWithoutBurstsOrAMovingCamera()
    {
        var full = Play(reduce: false);
        var calm = Play(reduce: true);

        // Shows that this play does cause bursts and shake, without which the zeros below would
        // mean nothing.
        Assert.True(full.Bursts > 0 && full.Shake > 0f, $"full motion: {full.Bursts} bursts, shake {full.Shake}");
        Assert.Equal(full.Events, calm.Events);
        Assert.Equal(0, calm.Bursts);
        Assert.Equal(0f, calm.Shake);
        Assert.Equal(0f, calm.CameraRise);
    }
}
