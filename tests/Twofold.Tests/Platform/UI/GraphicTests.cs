/*
 * Checks the figures a graphic hands to the renderer: its fill amount, filled rectangle, corner
 * radius and final colour. Each test builds a bar, card or label, sets its properties and compares
 * the computed result, without drawing anything. Screen rectangles are in pixels with y growing
 * downwards, while anchored positions grow upwards.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.UI;

public sealed class GraphicTests : IDisposable
{
    private readonly GameHarness _game = new();

    public GraphicTests() => Screen.SetSize(1080, 1920);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroToOne(float set, float expected)
    {
        var image = new SceneObject("bar").AddComponent<Image>();
        // NaN compares false with both bounds, so a clamp made of plain comparisons would let it
        // through; here it must become 0.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 100f, 200f, 100f, 100f)] // the left quarter
    [InlineData(FillMethod.Vertical, 100f, 275f, 400f, 25f)] // the bottom quarter
    [InlineData(FillMethod.Radial360, 100f, 200f, 400f, 100f)]
    public void FilledRectUncoversThePartTheMethodNames(FillMethod method, float x, float y, float w, float h)
    {
        var canvas = Ui.Canvas("hud");
        // Hung from the top-left corner, 100 right and 200 down, which gives the pixel rectangle
        // (100, 200, 400, 100).
        var bar = Ui.Placed(canvas.SceneObject, "bar", new Vector2(0f, 1f), new Vector2(400f, 100f), new Vector2(100f, -200f));
        var image = Ui.Image(bar);
        image.FillMethod = method;
        // A quarter of 400 is 100 wide from the left; a quarter of 100 is 25 high from the bottom,
        // so y = 200 + 100 - 25 = 275. A radial fill keeps the whole rectangle.
        image.FillAmount = 0.25f;

        Assert.Equal(new UiRect(x, y, w, h), image.GetFilledScreenRect());
        Assert.Equal(new UiRect(100f, 200f, 400f, 100f), image.GetScreenRect());
    }

    // Half the reference screen, so one canvas unit is half a pixel.
    [Theory]
    [InlineData(600f, 170f, 60f, 1f, 1f, 30f)]
    [InlineData(400f, 400f, 200f, 1f, 1f, 100f)] // a disc
    [InlineData(400f, 400f, 500f, 1f, 1f, 100f)] // more than half the side is still a disc
    [InlineData(300f, 20f, 60f, 1f, 1f, 5f)] // round ends on a thin bar
    [InlineData(600f, 170f, 60f, 0.1f, 1f, 15f)] // the filled part is what gets the corners
    [InlineData(600f, 170f, 60f, 1f, 0.5f, 15f)] // a parent scaled mid pop-in shrinks the corners with it
    [InlineData(600f, 170f, 0f, 1f, 1f, 0f)]
    [InlineData(600f, 170f, -20f, 1f, 1f, 0f)]
    [InlineData(600f, 170f, float.NaN, 1f, 1f, 0f)]
    public void CornerRadiusIsInCanvasUnitsAndAtMostHalfTheShortSide(float width, float height, float radius, float fill, float parentScale, float pixels)
    {
        Screen.SetSize(540, 960);
        var canvas = Ui.Canvas("hud");
        var card = Ui.Filling(canvas, "card");
        card.Transform.LocalScale = new Vector3(parentScale);
        var image = Ui.Image(Ui.Placed(card, "face", new Vector2(0.5f, 0.5f), new Vector2(width, height)));
        image.CornerRadius = radius;
        // The fill method is left at its default, which fills sideways: 0.1 of 600 units is 30
        // pixels wide, so the radius of 30 is cut to 15.
        image.FillAmount = fill;

        // For the thin bar, 20 units are 10 pixels high, so the 30 pixels asked for are capped at
        // 5.
        Assert.Equal(pixels, image.GetScreenCornerRadius(image.GetFilledScreenRect()), 3);
    }

    [Fact]
    public void DrawColorMultipliesTheAlphasOfEnclosingGroups()
    {
        var canvas = Ui.Canvas("hud");
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = Ui.Filling(canvas, "panel");
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = Ui.Filling(panel, "label").AddComponent<Text>();
        label.Color = new Color(1f, 0.5f, 0f, 0.8f);
        label.Value = "<color=#00FF0080>go</color>!";

        // 0.8 x 0.5 x 0.5 = 0.2: the groups on the canvas object and on the panel both count, and
        // the other channels stay as set.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.2f), label.DrawColor);
        var runs = label.ColorRuns.ToArray();
        var tagged = label.GetRunDrawColor(runs[0]);
        Assert.Equal((0f, 1f, 0f), (tagged.R, tagged.G, tagged.B));
        // A tag replaces the label's red, green and blue, but its alpha of 128/255 multiplies the
        // label's 0.8 and the groups' 0.25, about 0.1.
        Assert.Equal(0.8f * (128f / 255f) * 0.25f, tagged.A, 4);
        Assert.Equal(label.DrawColor, label.GetRunDrawColor(runs[1]));
    }
}
