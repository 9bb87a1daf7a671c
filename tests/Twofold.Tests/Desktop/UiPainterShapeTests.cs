/*
 * UiPainter's reading of the game's interface is tested on a real canvas. UiKit builds a rounded
 * shape as a stack of plain graphics, StepRun counts how many neighbours in the canvas's list
 * belong to one such stack, and SteppedShape turns them back into a single rectangle and radius.
 * CornerRadius covers the plain images that are not part of a stack.
 */
using System.Numerics;
using Twofold.Desktop.Rendering;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Scenes;

namespace Twofold.Tests.Desktop;

public sealed class UiPainterShapeTests : IDisposable
{
    private readonly SceneObject _root;

    public UiPainterShapeTests()
    {
        // The reset must come before SetSize, and the size before the canvas is used, because the
        // canvas scale follows from the screen.
        ProcessState.ResetAll();

        // Half the reference screen: one canvas unit is half a pixel.
        Screen.SetSize(540, 960);
        _root = new SceneObject("Canvas");
        _root.AddComponent<Canvas>();
    }

    public void Dispose() => ProcessState.ResetAll();

    private SceneObject Box(Vector2 size) => UiKit.Node("Box", _root.Transform, UiKit.Center, size);

    /// <summary>
    /// Sizes are in canvas units and results in pixels: 600 x 170 with radius 60 must be read back
    /// as 300 x 85 with radius 30. The 400 square with radius 200 is a full circle.
    /// </summary>
    [Theory]
    [InlineData(600f, 170f, 60f)]
    [InlineData(880f, 1120f, 56f)]
    [InlineData(400f, 400f, 200f)]
    public void TheGamesSteppedRoundedShapeIsReadBackAsOneRoundedRectangle(float width, float height, float radius)
    {
        var box = Box(new Vector2(width, height));
        UiKit.Rounded("Face", box.Transform, radius, Color.FromHex("#3CC86E"));
        var graphics = _root.GetComponent<Canvas>()!.Graphics;

        var steps = UiPainter.StepRun(graphics, 0);
        var (bounds, found) = UiPainter.SteppedShape(graphics, 0, steps);

        // The face is all there is on the canvas, so the run must take in each graphic.
        Assert.Equal(graphics.Count, steps);
        var expected = box.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(expected.X, bounds.X, 0.01f);
        Assert.Equal(expected.Y, bounds.Y, 0.01f);
        Assert.Equal(expected.Width, bounds.Width, 0.01f);
        Assert.Equal(expected.Height, bounds.Height, 0.01f);
        Assert.Equal(radius * 0.5f, found, 0.01f);
    }

    [Fact]
    public void AStepRunEndsAtAnotherColourAnotherCentreOrAPartFill()
    {
        var button = Box(new Vector2(600f, 170f));
        // The lip differs from the face in colour and, through its offset, in centre.
        var lip = UiKit.Rounded("Lip", button.Transform, 60f, Color.FromHex("#24924B"), offset: new Vector2(0f, -12f));
        UiKit.Rounded("Face", button.Transform, 60f, Color.FromHex("#3CC86E"));
        var bar = UiKit.Paint(UiKit.Node("Bar", _root.Transform, UiKit.Center, new Vector2(300f, 20f)), Color.FromHex("#3CC86E"));
        // The bar shares the face's colour and centre, so only its part fill can end the run
        // before it.
        bar.FillAmount = 0.5f;
        var graphics = _root.GetComponent<Canvas>()!.Graphics;

        var lipSteps = lip.Transform.Children.Count;
        Assert.Equal(lipSteps, UiPainter.StepRun(graphics, 0));
        // What remains after the lip's steps and the single bar is the face. Starting at the bar
        // itself gives 0, as a part fill cannot begin a run.
        Assert.Equal(graphics.Count - lipSteps - 1, UiPainter.StepRun(graphics, lipSteps));
        Assert.Equal(0, UiPainter.StepRun(graphics, graphics.Count - 1));
    }

    /// <summary>
    /// At scale 0.5 a large image gets 7 pixels. One 20 pixels tall gets only 4.4, and one 4 pixels
    /// tall stays square, as does an image that covers the whole 540 x 960 screen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 0f)]
    [InlineData(100f, 100f, 300f, 90f, 7f)]
    [InlineData(100f, 100f, 300f, 20f, 4.4f)]
    [InlineData(100f, 100f, 300f, 4f, 0f)]
    public void PlainImagesGetSoftCornersScaledWithTheCanvasButNotTheWholeScreen(float x, float y, float w, float h, float expected) =>
        Assert.Equal(expected, UiPainter.CornerRadius(new UiRect(x, y, w, h), 0.5f, 540, 960), 0.01f);
}
