/*
 * Follows the glowing backdrop and the camera through selections, moves and merge chains in a real
 * play session. The constructor sets short, known durations, builds a board of six rods, steps
 * until it is ready and then looks up the backdrop. The tests tap rods or start the camera effects
 * directly, step time by the configured durations and compare positions. The camera's place is the
 * sum of its rig, a lift and a shake, and the last two must return to zero.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board.Effects;

public sealed class BackdropAndCameraTests : IDisposable
{
    /// <summary>
    /// Move and merge durations in seconds. At 64 frames a second they are exactly 16 and 8 frames,
    /// and the other durations set below are whole frames too, so steps end on their boundaries.
    /// </summary>
    private const float D = 0.25f;
    private const float J = 0.125f;

    private readonly PlaySession _play;
    private readonly DiskBackground _backdrop;
    private readonly GlowSprite _glow;

    public BackdropAndCameraTests()
    {
        var schedule = PlaySession.Instant();
        schedule.diskMoveToTargetDuration = D;
        schedule.mergeDisksMoveDuration = J;
        schedule.mergeDisksScaleDuration = 0.0625f;
        schedule.newDiskScaleDuration = 0.125f;
        schedule.newDiskMoveDuration = 0.125f;
        schedule.mergeDisksDelay = 0.0625f;
        schedule.cameraMoveUpDistance = 0.25f;
        schedule.cameraMoveUpDuration = 0.125f;
        schedule.cameraMoveToOriginDuration = 0.25f;
        schedule.cameraShakeStrenght = 0.5f;
        // Rod 0's 4 on rod 1 gives a chain of two merges, 4 + 4 = 8 and 8 + 8 = 16, while rod 3's
        // 2 can go onto the 16 of rod 2 without merging.
        _play = new PlaySession(frameSeconds: 1f / 64f, rods: [[4], [8, 4], [16], [2], [], []], schedule: schedule);
        _play.StepUntilReady();
        var obj = SceneGraph.Find(BoardFeedbackSetup.BACKDROP)!;
        _backdrop = obj.GetComponent<DiskBackground>()!;
        _glow = obj.GetComponent<GlowSprite>()!;
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Looked up by name at each use, so it finds the object in the current scene.
    /// </summary>
    private static Transform Lift => SceneGraph.Find("Camera Lift")!.Transform;

    private static Transform Shaker => SceneGraph.Find("Camera Shake")!.Transform;

    [Fact]
    public void TheBackdropRisesToTheLiftedDisksHeightShowsThereAndFallsBackFadedOnADeselection()
    {
        Assert.Equal(BoardFeedbackSetup.BackdropRest, _backdrop.Transform.Position);
        Assert.Equal(0f, _glow.BaseColor.A);

        var rod = _play.RodById(3);
        _play.Tap(rod);
        _play.Harness.StepSeconds(1f);
        var rest = BoardFeedbackSetup.BackdropRest;
        // Just the height comes from the rod; x and z keep their resting values.
        Assert.Equal(new Vector3(rest.X, rod.selectedDiskPos!.Position.Y, rest.Z), _backdrop.Transform.Position);
        _play.Harness.Step();
        Assert.Equal(_glow.Material.BaseColor.A, _glow.BaseColor.A, 1e-4f);

        _play.Tap(rod);
        _play.Harness.StepSeconds(1f);
        Assert.Equal(rest, _backdrop.Transform.Position);
        _play.Harness.Step();
        Assert.Equal(0f, _glow.BaseColor.A);
    }

    [Fact]
    public void OnAMoveTheBackdropSlidesOverTheTargetAndThenJumpsHome()
    {
        var source = _play.RodById(3);
        var target = _play.RodById(2);
        _play.Tap(source);
        _play.Harness.StepSeconds(1f);
        var height = _backdrop.Transform.Position.Y;

        _play.Tap(target);
        _play.Harness.StepSeconds(D);
        // The slide lasts as long as the disk's own move and changes x while the height is held.
        Assert.Equal(target.selectedDiskPos!.Position.X, _backdrop.Transform.Position.X, 1e-4f);
        Assert.Equal(height, _backdrop.Transform.Position.Y);
        _play.Harness.StepSeconds(J);
        // Home again once the merge duration has passed as well, even though this move merges
        // nothing.
        Assert.Equal(BoardFeedbackSetup.BackdropRest, _backdrop.Transform.Position);
    }

    [Fact]
    public void TheBackdropFollowsTheSelectionTheRodsMakeNotASecondTapInTheSameFrame()
    {
        // Both taps are queued before a single frame. The selection stays with rod 3, so a
        // backdrop that listened to the taps themselves could end up at the wrong rod.
        InputSystem.QueueTapOn(_play.RodById(3).SceneObject);
        InputSystem.QueueTapOn(_play.RodById(0).SceneObject);
        _play.Harness.Step();
        _play.Harness.StepSeconds(1f);

        Assert.Same(_play.RodById(3), Rod.SelectedRod);
        Assert.Equal(_play.RodById(3).selectedDiskPos!.Position.Y, _backdrop.Transform.Position.Y);
    }

    [Fact]
    public void AMergeChainLiftsTheCameraUntilItEndsAndJoltsItOncePerMergeBackToWhereItWas()
    {
        var merges = 0;
        var ended = false;
        DisksMergeEvent.OnExecute += _ => merges++;
        DisksMergeEndEvent.OnExecute += _ => ended = true;
        var camera = Camera.Main!;
        var framed = camera.Position;

        _play.Tap(_play.RodById(0));
        _play.Tap(_play.RodById(1));
        var highest = 0f;
        var jolts = 0;
        var wasShaking = false;
        // Sampled frame by frame, because the peak of the lift and the separate jolts could not be
        // seen from the end state.
        while (!ended)
        {
            _play.Harness.Step();
            highest = MathF.Max(highest, Lift.LocalPosition.Y);
            var shaking = Shaker.LocalPosition != Vector3.Zero;
            // Counts changes from still to moving: still, moving, moving, still, moving is two
            // jolts.
            jolts += shaking && !wasShaking ? 1 : 0;
            wasShaking = shaking;
            // Each axis may be off by up to the strength of 0.5, so the offset is at most 0.5
            // times the square root of 3, about 0.866.
            Assert.InRange(Shaker.LocalPosition.Length(), 0f, 0.5f * MathF.Sqrt(3f) + 1e-4f);
        }

        Assert.Equal(2, merges);
        Assert.Equal(2, jolts);
        Assert.Equal(0.25f, highest, 1e-4f);
        // Longer than the 0.25 s the lift needs to return to its origin.
        _play.Harness.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, Lift.LocalPosition);
        Assert.Equal(Vector3.Zero, Shaker.LocalPosition);
        Assert.Equal(framed, camera.Position);
    }

    [Fact]
    public void TheLiftAndTheShakeAddToWhereverTheFramingMovesTheRigMeanwhile()
    {
        var rig = SceneGraph.Find(BoardFeedbackSetup.CAMERA_RIG)!.Transform;
        var camera = Camera.Main!;
        Lift.SceneObject.GetComponent<MovePosition>()!.MoveToTarget();
        Shaker.SceneObject.GetComponent<Shake>()!.ShakePosition();
        // Three frames are 3/64 s, less than the 0.125 s lift, so the rig is moved while the lift
        // is under way.
        _play.Harness.Step(3);

        var reframed = rig.Position + new Vector3(0f, -1.5f, 4f);
        rig.Position = reframed;
        Assert.Equal(reframed + Lift.LocalPosition + Shaker.LocalPosition, camera.Position);

        _play.Harness.StepSeconds(0.25f);
        // By now the shake is over and adds nothing, while the lift stays at its full 0.25 until
        // it is sent back.
        Assert.Equal(reframed + new Vector3(0f, 0.25f, 0f), camera.Position);
        Lift.SceneObject.GetComponent<MovePosition>()!.MoveToOrigin();
        _play.Harness.StepSeconds(0.3f);
        Assert.Equal(reframed, camera.Position);
    }
}
