/*
 * Checks the route of a tap from the queue to a handler. A screen tap is offered to the UI
 * raycaster first and, if not taken, is cast through the camera to the nearest live collider; a
 * direct tap names its object and skips both. Taps wait until ProcessFrame, which delivers them in
 * queue order. The tests put recorders on boxes in front of one shared camera and read back what
 * arrived, while a memory log shows which failures were reported.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform.Rendering;

namespace Twofold.Tests.Platform.Input;

public sealed class TapDispatchTests : IDisposable
{
    private readonly MemoryLogSink _log;
    private readonly Camera _camera;

    public TapDispatchTests()
    {
        _log = TestProcess.ResetWithMemoryLog();
        var cameraObject = new SceneObject("camera");
        // The camera looks from z = 10 towards the origin, so of two boxes the one with the larger
        // Z is nearer.
        cameraObject.Transform.Position = new Vector3(0f, 0f, 10f);
        _camera = Spawn.With<Camera>(cameraObject);
        _camera.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// Only the sink is detached here; the constructor's reset gives the next test of this class
    /// its fresh state.
    /// </summary>
    public void Dispose() => DevLog.RemoveSink(_log);

    /// <summary>
    /// Makes an object with a collider and a recorder on it. The collider keeps its default size of
    /// one unit, so its faces lie 0.5 from the given position.
    /// </summary>
    private static (BoxCollider Collider, TapRecorder Recorder) Box(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        var collider = Spawn.With<BoxCollider>(obj);
        return (collider, Spawn.With<TapRecorder>(obj));
    }

    /// <summary>
    /// Projects a world point through the test camera and drops the depth, so tests can aim at
    /// places in the world instead of pixels.
    /// </summary>
    private Vector2 ScreenPointOf(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void TapOnTheScreenPointOfAColliderReachesItsHandler()
    {
        var (collider, recorder) = Box("rod", new Vector3(1.5f, -2f, 0f));
        var screen = ScreenPointOf(collider.WorldBounds.Center);

        InputSystem.QueueTap(screen);
        Assert.Empty(recorder.Taps);
        InputSystem.ProcessFrame();

        var tap = Assert.Single(recorder.Taps);
        Assert.Same(collider.SceneObject, tap.Target);
        Assert.Equal(screen, tap.ScreenPosition);
        Assert.Equal(0.5f, tap.WorldPosition.Z, 3); // the face towards the camera
        Assert.InRange(tap.WorldPosition.X, 1f, 2f);

        // A tap is used up by the frame that delivers it, so a further frame must not repeat it.
        InputSystem.ProcessFrame();
        Assert.Single(recorder.Taps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NearerOfTwoCollidersOnTheRayWins(bool nearEnabledFirst)
    {
        (BoxCollider Collider, TapRecorder Recorder) near, far;
        // Both creation orders are run, to show that distance decides and not the order in which
        // colliders were registered.
        if (nearEnabledFirst)
        {
            near = Box("near", new Vector3(0f, 0f, 2f));
            far = Box("far", new Vector3(0.3f, 0f, -2f));
        }
        else
        {
            far = Box("far", new Vector3(0.3f, 0f, -2f));
            near = Box("near", new Vector3(0f, 0f, 2f));
        }

        // The ray has to cross both boxes. Aimed at x = 0.2 on z = -2, it passes the near front
        // face (z = 2.5) at x = 0.125, within ±0.5, and the far one (z = -1.5) at about 0.19,
        // within -0.2 to 0.8.
        InputSystem.QueueTap(ScreenPointOf(new Vector3(0.2f, 0f, -2f)));
        InputSystem.ProcessFrame();

        Assert.Single(near.Recorder.Taps);
        Assert.Empty(far.Recorder.Taps);
    }

    [Fact]
    public void WithWorldTapsOffNeitherScreenNorDirectTapsReachTheWorldButTheUiStillSeesThem()
    {
        var (collider, recorder) = Box("rod", Vector3.Zero);
        var ui = new CountingUi();
        InputSystem.UiRaycaster = ui;
        InputSystem.WorldTapsEnabled = false;

        InputSystem.QueueTap(ScreenPointOf(collider.WorldBounds.Center));
        InputSystem.QueueTapOn(collider.SceneObject);
        InputSystem.ProcessFrame();
        Assert.Empty(recorder.Taps);
        // One and not two: the direct tap is never offered to the UI.
        Assert.Equal(1, ui.Seen);

        // The single tap recorded after this shows that the earlier two were dropped, not kept
        // until world taps came back on.
        InputSystem.WorldTapsEnabled = true;
        InputSystem.QueueTap(ScreenPointOf(collider.WorldBounds.Center));
        InputSystem.ProcessFrame();
        Assert.Single(recorder.Taps);
    }

    /// <summary>
    /// Declines each tap, so when nothing reaches the world it is the switch that stopped it and
    /// not the UI.
    /// </summary>
    private sealed class CountingUi : IUiRaycaster
    {
        public int Seen { get; private set; }

        public bool TryTakeTap(Vector2 screenPoint)
        {
            Seen++;
            return false;
        }
    }

    [Fact]
    public void TapOnEmptySpaceReachesNothing()
    {
        var (_, recorder) = Box("rod", Vector3.Zero);

        InputSystem.QueueTap(new Vector2(10f, 10f));
        // Passes 0.1 to the right of the front face's edge at x = 0.5. The ray leads further
        // outwards with depth, so it misses the sides as well.
        InputSystem.QueueTap(ScreenPointOf(new Vector3(0.6f, 0f, 0.5f)));
        InputSystem.ProcessFrame();

        Assert.Empty(recorder.Taps);
        // Hitting nothing is an ordinary result and leaves no line in the log.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void WithoutACameraScreenTapsReachOnlyTheUi()
    {
        var (_, recorder) = Box("rod", Vector3.Zero);
        var screen = ScreenPointOf(Vector3.Zero);
        var ui = new StubUiRaycaster(takes: false);
        InputSystem.UiRaycaster = ui;
        // Done after the screen point was computed; from here on no live camera is left to cast a
        // ray.
        _camera.Enabled = false;

        InputSystem.QueueTap(screen);
        InputSystem.ProcessFrame();

        Assert.Equal(new[] { screen }, ui.Seen);
        Assert.Empty(recorder.Taps);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void UiSeesTheTapFirstAndATakenTapNeverReachesTheWorld(bool uiTakes, int worldTaps)
    {
        var (_, recorder) = Box("rod", Vector3.Zero);
        var ui = new StubUiRaycaster(uiTakes);
        InputSystem.UiRaycaster = ui;
        var screen = ScreenPointOf(Vector3.Zero);

        InputSystem.QueueTap(screen);
        InputSystem.ProcessFrame();

        // The UI is asked in both cases; its answer decides only whether the world is tried next.
        Assert.Equal(new[] { screen }, ui.Seen);
        Assert.Equal(worldTaps, recorder.Taps.Count);
    }

    [Theory]
    [InlineData("destroyed object")]
    [InlineData("destroyed collider")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    [InlineData("unregistered")]
    public void ColliderThatIsNotLiveIsNotHitAndTheOneBehindItIs(string fault)
    {
        var parent = new SceneObject("floor");
        var (front, frontRecorder) = Box("front", new Vector3(0f, 0f, 2f), parent.Transform);
        var (_, backRecorder) = Box("back", Vector3.Zero);
        // Each case takes the front box out of play in one way only. "unregistered" calls
        // OnDisable directly, which leaves the collider's Enabled flag as it was. The back box
        // lies on the same ray, so it must receive the tap instead of the tap being lost.
        switch (fault)
        {
            case "destroyed object": front.SceneObject.IsDestroyed = true; break;
            case "destroyed collider": front.IsDestroyed = true; break;
            case "inactive object": front.SceneObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled collider": front.Enabled = false; break;
            case "unregistered": front.OnDisable(); break;
        }

        InputSystem.QueueTap(ScreenPointOf(Vector3.Zero));
        InputSystem.ProcessFrame();

        Assert.Empty(frontRecorder.Taps);
        Assert.Single(backRecorder.Taps);
    }

    [Fact]
    public void DirectTapGoesStraightToTheObjectPastTheUi()
    {
        var (collider, recorder) = Box("rod", new Vector3(1f, 2f, 0f));
        // Would take any tap offered, so an empty Seen list together with a delivered tap proves
        // that the UI was not asked.
        var ui = new StubUiRaycaster(takes: true);
        InputSystem.UiRaycaster = ui;

        InputSystem.QueueTapOn(collider.SceneObject);
        InputSystem.ProcessFrame();

        var tap = Assert.Single(recorder.Taps);
        Assert.Empty(ui.Seen);
        // With no ray there is no hit point: the tap carries the object's own position (z = 0, not
        // the face at 0.5) and that position's projection on the screen.
        Assert.Equal(new Vector3(1f, 2f, 0f), tap.WorldPosition);
        Assert.Equal(ScreenPointOf(new Vector3(1f, 2f, 0f)), tap.ScreenPosition);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DirectTapOnADeadOrInactiveObjectIsDropped(bool destroyed, bool inactive)
    {
        var (collider, recorder) = Box("rod", Vector3.Zero);
        // Each row sets one condition only: a destroyed object stays active, and an inactive one
        // is not destroyed.
        collider.SceneObject.IsDestroyed = destroyed;
        collider.SceneObject.SetActive(!inactive);

        InputSystem.QueueTapOn(collider.SceneObject);
        InputSystem.ProcessFrame();

        Assert.Empty(recorder.Taps);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndDispatchGoesOn()
    {
        var rod = new SceneObject("rod");
        Spawn.With<BoxCollider>(rod);
        // Added before the recorder on the same object, so the recorder hears the tap only if
        // dispatch carries on past the exception.
        Spawn.With<ThrowingTapHandler>(rod);
        var recorder = Spawn.With<TapRecorder>(rod);
        var screen = ScreenPointOf(Vector3.Zero);

        InputSystem.QueueTap(screen);
        InputSystem.QueueTapOn(rod);
        InputSystem.ProcessFrame();

        Assert.Equal(2, recorder.Taps.Count);
        // One line for each failed call: the screen tap and the direct tap both reach the throwing
        // handler.
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Levels, l => Assert.Equal(LogLevel.Error, l));
        Assert.All(_log.Lines, l => Assert.Contains("handler broke", l, StringComparison.Ordinal));
    }

    [Fact]
    public void FailingUiRaycasterIsLoggedAndLaterTapsStillRun()
    {
        InputSystem.UiRaycaster = new ThrowingUiRaycaster();
        var (collider, recorder) = Box("rod", Vector3.Zero);

        InputSystem.QueueTap(ScreenPointOf(Vector3.Zero));
        InputSystem.QueueTapOn(collider.SceneObject);
        InputSystem.ProcessFrame();

        Assert.Single(_log.Lines);
        // This is the direct tap. The screen tap whose UI check threw is not passed on to the
        // world.
        Assert.Single(recorder.Taps);
    }

    [Fact]
    public void TapOnAChildWithoutHandlersGoesToTheNearestAncestorThatHasThem()
    {
        var rod = new SceneObject("rod");
        var rodRecorder = Spawn.With<TapRecorder>(rod);
        var mesh = new SceneObject("mesh", rod.Transform);
        Spawn.With<BoxCollider>(mesh);
        var muted = Spawn.With<TapRecorder>(mesh);
        // A disabled handler does not count, so the search climbs from the mesh that was hit to
        // the rod, and the tap names the rod as its target.
        muted.Enabled = false;

        InputSystem.QueueTap(ScreenPointOf(Vector3.Zero));
        InputSystem.ProcessFrame();

        var tap = Assert.Single(rodRecorder.Taps);
        Assert.Same(rod, tap.Target);
        Assert.Empty(muted.Taps);

        // Once the child handles taps itself, the parent no longer hears them.
        muted.Enabled = true;
        InputSystem.QueueTap(ScreenPointOf(Vector3.Zero));
        InputSystem.ProcessFrame();
        Assert.Single(muted.Taps);
        Assert.Single(rodRecorder.Taps);
    }

    [Fact]
    public void TapsRunInQueueOrderAndTapsQueuedByAHandlerWaitForTheNextFrame()
    {
        var journal = new List<(TapRecorder By, PointerTap Tap)>();
        var (a, recA) = Box("a", new Vector3(-2f, 0f, 0f));
        var (b, recB) = Box("b", new Vector3(2f, 0f, 0f));
        recA.Journal = journal;
        recB.Journal = journal;
        // When b is tapped, this queues a tap on a from inside the dispatch. Frame 1 delivers b
        // and then a, as queued; the added tap on a comes in frame 2. Nothing on a queues another,
        // so the handler runs once.
        var chain = Spawn.With<RequeueingHandler>(b.SceneObject, h => h.Next = a.SceneObject);

        InputSystem.QueueTap(ScreenPointOf(new Vector3(2f, 0f, 0f)));
        InputSystem.QueueTapOn(a.SceneObject);
        InputSystem.ProcessFrame();

        Assert.Equal(new[] { recB, recA }, journal.Select(j => j.By));

        InputSystem.ProcessFrame();
        Assert.Equal(new[] { recB, recA, recA }, journal.Select(j => j.By));
        Assert.Equal(1, chain.Calls);
    }
}
