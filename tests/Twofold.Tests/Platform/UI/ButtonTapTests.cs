/*
 * Checks who gets a tap when a UI panel lies on screen over a collider in the world: a button's
 * listeners, nobody, or the world object. The constructor builds the shared scene, a rod seen by a
 * camera and an image filling a canvas, and keeps the screen point where the rod appears. Each
 * test adjusts the panel or its button, queues taps and steps the harness, because queued input is
 * handled during a step. Results are read from the listeners, the recorder on the rod, or the
 * panel's tint.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform.Input;

namespace Twofold.Tests.Platform.UI;

/// <summary>A rod-like collider in the world, and over it on screen a panel that may carry a button.</summary>
public sealed class ButtonTapTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness is up before the screen
    /// is sized and scene objects are made.
    /// </summary>
    private readonly GameHarness _game = new();
    private readonly TapRecorder _world;
    private readonly Vector2 _worldPoint;
    private readonly Canvas _canvas;
    private readonly Image _panel;

    public ButtonTapTests()
    {
        Screen.SetSize(540, 960);
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, 10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.LookAt(Vector3.Zero);
        var rod = new SceneObject("rod");
        rod.AddComponent<BoxCollider>();
        _world = rod.AddComponent<TapRecorder>();
        var p = camera.WorldToScreenPoint(Vector3.Zero);
        _worldPoint = new Vector2(p.X, p.Y);

        _canvas = Ui.Canvas("dialogs");
        // The panel fills the canvas, so the rod's screen point lies under it and the rod hears a
        // tap there only if the UI lets it through.
        _panel = Ui.Image(Ui.Filling(_canvas, "panel"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Ordered by outcome: the first two click, the next four swallow the tap without a click, and
    /// the last four let it through to the rod.
    /// </summary>
    public enum Setup
    {
        ButtonOnTheGraphic,
        ButtonOnAnAncestor,
        NotInteractable,
        InNonInteractableGroup,
        DisabledButtonComponent,
        GraphicWithoutButton,
        NotARaycastTarget,
        GroupLettingTapsThrough,
        ImageDisabled,
        CanvasDisabled,
    }

    [Theory]
    [InlineData(Setup.ButtonOnTheGraphic, 1, 0)]
    [InlineData(Setup.ButtonOnAnAncestor, 1, 0)]
    [InlineData(Setup.NotInteractable, 0, 0)]
    [InlineData(Setup.InNonInteractableGroup, 0, 0)]
    [InlineData(Setup.DisabledButtonComponent, 0, 0)]
    [InlineData(Setup.GraphicWithoutButton, 0, 0)]
    [InlineData(Setup.NotARaycastTarget, 0, 1)]
    [InlineData(Setup.GroupLettingTapsThrough, 0, 1)]
    [InlineData(Setup.ImageDisabled, 0, 1)]
    [InlineData(Setup.CanvasDisabled, 0, 1)]
    public void ATapClicksTheButtonUnderItOnceOrIsSwallowedOrFallsThroughToTheWorld(Setup setup, int clicks, int worldTaps)
    {
        var clicked = 0;
        var onPanel = _panel.SceneObject;
        // In the ancestor case the panel is still the graphic that is hit, so the click has to be
        // found by going up from it to the canvas object.
        var button = setup == Setup.ButtonOnAnAncestor
            ? _canvas.SceneObject.AddComponent<Button>()
            : onPanel.AddComponent<Button>();
        button.OnClick.Add(() => clicked++);
        switch (setup)
        {
            case Setup.NotInteractable:
                button.Interactable = false;
                break;
            case Setup.InNonInteractableGroup:
                // The group sits on the canvas object, above the button, so the setting has to
                // reach down the hierarchy.
                _canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Setup.DisabledButtonComponent:
                button.Enabled = false;
                break;
            case Setup.GraphicWithoutButton:
                Component.Destroy(button);
                break;
            case Setup.NotARaycastTarget:
                _panel.RaycastTarget = false;
                break;
            case Setup.GroupLettingTapsThrough:
                onPanel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Setup.ImageDisabled:
                _panel.Enabled = false;
                break;
            case Setup.CanvasDisabled:
                _canvas.Enabled = false;
                break;
        }

        _game.Step(); // a destroyed button is gone at the end of this frame
        InputSystem.QueueTap(_worldPoint);
        _game.Step();
        // A second frame after the tap would expose a click or world tap delivered twice, as the
        // counts are compared exactly.
        _game.Step();

        Assert.Equal(clicks, clicked);
        Assert.Equal(worldTaps, _world.Taps.Count);
    }

    [Fact]
    public void TapOutsideEveryGraphicReachesTheWorld()
    {
        var rt = _panel.SceneObject.GetComponent<RectTransform>()!;
        // At 540 x 960 a canvas unit is half a pixel, so the panel covers 50 x 50 pixels: (5, 5)
        // is inside it, the rod's point at mid-screen is not.
        rt.Place(new Vector2(0f, 1f), new Vector2(100f, 100f)); // top-left corner only
        var clicked = 0;
        _panel.SceneObject.AddComponent<Button>().OnClick.Add(() => clicked++);

        InputSystem.QueueTap(_worldPoint);
        InputSystem.QueueTap(new Vector2(5f, 5f));
        // Both taps wait for this one step, so a single frame must deliver each to its own
        // receiver.
        _game.Step();

        Assert.Equal(1, clicked);
        Assert.Single(_world.Taps);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheListenersAfterItStillRun()
    {
        var calls = new List<string>();
        var button = _panel.SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => calls.Add("first"));
        button.OnClick.Add(() => throw new InvalidOperationException("listener broke"));
        // A named local function lets Remove be given a delegate equal to the one added; a second
        // lambda with the same body would not be equal.
        void Third() => calls.Add("third");
        button.OnClick.Add(Third);
        button.OnClick.Add(() => button.OnClick.Remove(Third)); // takes effect from the next click

        InputSystem.QueueTap(_worldPoint);
        _game.Step();
        InputSystem.QueueTap(_worldPoint);
        _game.Step();

        // The first click gives "first" and "third" and then removes Third, so the second adds
        // just "first". The throwing listener runs both times, hence two logged errors.
        Assert.Equal(["first", "third", "first"], calls);
        Assert.Equal(2, _game.LinesAtOrAbove(LogLevel.Error).Count(l => l.Contains("listener broke", StringComparison.Ordinal)));
        Assert.Empty(_world.Taps);
    }

    [Fact]
    public void ThePressedTintShowsBrieflyAndTheDisabledTintWhileNotInteractable()
    {
        var button = _panel.SceneObject.AddComponent<Button>();
        _game.Step();
        Assert.Equal(Color.White, _panel.Tint);

        InputSystem.QueueTap(_worldPoint);
        _game.Step();
        Assert.Equal(button.PressedColor, _panel.Tint);

        // Long enough for the pressed tint to run out, with no further input needed to restore the
        // normal one.
        _game.StepSeconds(0.2f);
        Assert.Equal(button.NormalColor, _panel.Tint);

        button.Interactable = false;
        _game.Step();
        Assert.Equal(button.DisabledColor, _panel.Tint);
        // The disabled alpha must also reach the colour that is drawn, not just the tint property;
        // no group here dims it further.
        Assert.Equal(button.DisabledColor.A, _panel.DrawColor.A, 3);
    }
}
