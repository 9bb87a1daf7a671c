/*
 * Moves the single 2 of rod 0 onto a stack or an empty rod and follows it from the tap to its new
 * resting place. The constructor builds the session, records the move's start and end events in
 * _heard and waits until the level is ready. The Bottom and Top helpers also serve the merge and
 * spawn tests.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform.Input;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class MoveTests : IDisposable
{
    private const float D = 0.25f;

    private readonly PlaySession _play;
    private readonly List<(string What, float Tick, Disk? Disk)> _heard = [];

    public MoveTests()
    {
        var schedule = PlaySession.Instant();
        schedule.diskMoveToTargetDuration = D;
        _play = new PlaySession(frameSeconds: 1f / 64f, rods: [[2], [16, 8], []], schedule: schedule);
        DiskMoveToTargetStartEvent.OnExecute += e => _heard.Add(("start", e.tick, e.disk));
        DiskMoveToTargetEndEvent.OnExecute += e => _heard.Add(("end", e.tick, e.disk));
        _play.StepUntilReady();
    }

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AMovedDiskComesToRestOnTheTargetsTopAndThatBecomesItsRestingPlace(int targetId)
    {
        var target = _play.RodById(targetId);
        var moved = _play.RodById(0).disks.Peek();
        target.disks.TryPeek(out var below);
        // An empty rod has no top disk to measure, so the landing height is then the rod's own
        // firstDiskPos. For target 1 it is the top of the 8.
        var landing = below is null ? target.firstDiskPos!.LocalPosition.Y : Top(below);

        _play.Tap(_play.RodById(0));
        _play.Tap(target);
        var offFrames = 0;
        // Two entries mean that both the start and the end have been heard; taps must stay off
        // before each step until then.
        while (_heard.Count < 2)
        {
            Assert.False(InputSystem.WorldTapsEnabled);
            _play.Harness.Step();
            offFrames++;
        }

        _play.Harness.Step();
        Assert.True(InputSystem.WorldTapsEnabled);
        Assert.Equal([("start", moved), ("end", moved)], _heard.Select(h => (h.What, h.Disk)));
        Assert.Equal(D, _heard[1].Tick - _heard[0].Tick, 1e-4f);
        Assert.Same(target.Transform, moved.Transform.Parent);
        Assert.Same(moved, target.disks.Peek());
        Assert.Empty(_play.RodById(0).disks);
        Assert.Equal(landing, Bottom(moved), 1e-4f);
        Assert.Equal(0f, moved.Transform.LocalPosition.X, 1e-4f);

        // Lifted and dropped back on its new rod, it returns to where the move left it.
        var rest = moved.Transform.LocalPosition;
        Assert.Equal(rest, moved.OrigPosition);
        _play.Tap(target);
        _play.Harness.StepSeconds(0.5f);
        _play.Tap(target);
        _play.Harness.StepSeconds(0.4f);
        Assert.Equal(rest, moved.Transform.LocalPosition);
        // A move of 0.25 s at 64 frames a second must keep taps off for at least 16 frames.
        Assert.True(offFrames >= (int)(D * 64));
        _play.AssertNoErrors();
    }

    /// <summary>
    /// A disk's position is its centre, so half its height leads to either face, measured in the
    /// rod's local space.
    /// </summary>
    internal static float Bottom(Disk d) => d.Transform.LocalPosition.Y - d.HalfHeight;

    internal static float Top(Disk d) => d.Transform.LocalPosition.Y + d.HalfHeight;
}
