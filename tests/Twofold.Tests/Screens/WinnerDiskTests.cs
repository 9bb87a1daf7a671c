/*
 * Checks how the last disk of a won level is presented: it leaves its rod, hops to a hand-over
 * point, is carried upwards, and the win screen opens. The constructor builds the presenter and a
 * disk on a rod, with an inactive label under the disk. Complete sends the level's end through the
 * simulation, and harness time then drives the hop and the carry. The other tests cover a dialog
 * that interrupts the hop and a presenter that is disabled.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class WinnerDiskTests : IDisposable
{
    /// <summary>
    /// The camera looks straight along the Z axis at height 0.5, so a larger world Y means higher
    /// in the view.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 0.5f, 20f);
    private static readonly Vector3 CameraTarget = new(0f, 0.5f, 0f);

    private readonly GameHarness _h = new(frameSeconds: 0.05f);
    private readonly WinnerDisk _winner;
    private readonly Disk _disk;
    private readonly SceneObject _label;

    public WinnerDiskTests()
    {
        PersistentUI.EnsureCreated();
        _winner = WinScreenSetup.Build(CameraPosition, CameraTarget, 50f);

        var rod = new SceneObject("rod");
        rod.Transform.Position = new Vector3(2f, -3f, 0f);
        // The disk starts at (2, -2.5, 0) in the world: the rod's (2, -3, 0) plus the local offset
        // of 0.5 upwards. The "(Clone)" in the name is there to be stripped by the presentation.
        var diskObject = new SceneObject("disk(Clone)", rod.Transform);
        diskObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        _label = new SceneObject("label", diskObject.Transform);
        // Inactive on purpose, to show that the layer change also reaches children that are
        // switched off.
        _label.SetActive(false);
        _disk = diskObject.AddComponent<Disk>();
        _disk.Init(256);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The transform the disk is attached to at the end of its hop, and which the carry then moves
    /// and scales.
    /// </summary>
    private Transform Point => _winner._diskTransition!.Transform;

    [Fact]
    public void TheLastDiskHopsToTheHandOverPointAndTheCarryOpensTheWinScreen()
    {
        var start = _disk.Transform.Position;
        var handOver = Point.Position;
        // Guards the setup: a point low in the view would make the later position checks mean
        // little.
        Assert.True(handOver.Y > 4f, $"hand-over point at {handOver} is not in the upper part of the view");

        Complete(_disk);

        Assert.Equal("256", WinnerDisk.LastDiskValue);
        Assert.Equal("disk", _disk.SceneObject.Name);
        Assert.Equal([RenderLayers.TransparentFX, RenderLayers.TransparentFX], new[] { _disk.SceneObject.Layer, _label.Layer });
        // The disk changes parent at once but keeps its world position, so it does not jump before
        // the hop begins.
        Assert.Same(_winner.Transform, _disk.Transform.Parent);
        Assert.Equal(start, _disk.Transform.Position);

        _h.StepSeconds(0.5f);
        // Half a second in, the disk is between both ends and still belongs to the presenter, not
        // yet to the point.
        var mid = _disk.Transform.Position;
        Assert.NotEqual(start, mid);
        Assert.NotEqual(handOver, mid);
        Assert.Same(_winner.Transform, _disk.Transform.Parent);

        _h.StepSeconds(0.5f);
        // After a full second the hop is over, and the disk hangs on the point and moves with it
        // from here on.
        Assert.Same(Point, _disk.Transform.Parent);
        Assert.True(Vector3.Distance(handOver, _disk.Transform.Position) < 1e-4f);

        // The carry lifts and grows the point with the disk on it, then the win screen replaces whatever is open.
        _h.StepSeconds(WinScreenSetup.CARRY_SECONDS / 2f);
        Assert.True(_disk.Transform.LossyScale.X > 1.1f);
        Assert.True(_disk.Transform.Position.Y > handOver.Y);
        // Allows up to 20 frames of 0.05 s, one second, for the rest of the carry.
        _h.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 20);

        // Opening the dialog removed the disk; the point is back at rest for the next level.
        _h.Step();
        Assert.False(_disk.SceneObject.IsAlive());
        Assert.Null(_winner.LastDisk);
        _h.StepSeconds(0.2f);
        Assert.Equal(handOver, Point.Position);
        Assert.Equal(Vector3.One, Point.LocalScale);
    }

    [Fact]
    public void ADialogOpeningDuringTheHopDestroysTheDiskAndNothingIsCarried()
    {
        // With nothing presented, a dialog's opening touches nothing.
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step();
        Assert.True(_disk.SceneObject.IsAlive());
        // Closed again before the level ends, so the dialog opened later is a fresh opening during
        // the hop.
        UIController.CloseCurrentDialog();
        _h.StepSeconds(0.5f);

        Complete(_disk);
        // The hop takes about a second, so at 0.3 s the disk is still on its way.
        _h.StepSeconds(0.3f);
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step();
        Assert.False(_disk.SceneObject.IsAlive());

        // Long enough for the rest of the hop, so a carry that had not been called off would have
        // left the idle state by now.
        _h.StepSeconds(1.5f);
        Assert.Equal(WinScreenSetup.IDLE, _winner._animator!.CurrentState);
        Assert.False(UIController.IsDialogShowing(UIType.Win));
    }

    [Fact]
    public void ADisabledWinnerDiskLeavesTheDiskOnItsRod()
    {
        var rod = _disk.Transform.Parent;
        // Disabled before the event is sent, so the completion is not picked up: parent, stored
        // value and layer all stay as they were.
        _winner.Enabled = false;

        Complete(_disk);
        _h.StepSeconds(1.2f);

        Assert.Same(rod, _disk.Transform.Parent);
        Assert.Equal(string.Empty, WinnerDisk.LastDiskValue);
        Assert.Equal(RenderLayers.Default, _disk.SceneObject.Layer);
    }

    private static void Complete(Disk disk)
    {
        // The event is returned before it runs, so its fields can still be filled in; the tick
        // then executes it. Ticking first would run it without a disk.
        var ev = Simulation.Schedule<LevelCompleteEvent>();
        ev.lastDisk = disk;
        ev.lastRod = null;
        Simulation.Tick();
    }
}
