/*
 * Checks how anchors, size, pivot, scale and nesting turn into pixel rectangles through
 * UiLayout.GetScreenRect. Expected values are worked out by hand and compared through AssertRect,
 * which allows for rounding. Canvas coordinates grow upwards and screen coordinates downwards, so
 * vertical offsets change sign between the two.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    // A panel over the bottom half inset by 40 units, and in its top-right corner a 200 x 100 badge
    // 20 units in: the badge's right edge sits 60 units from the screen's, its top 60 units below the middle.
    [Theory]
    [InlineData(1080, 1920, 820f, 1020f, 200f, 100f)]
    [InlineData(540, 960, 410f, 510f, 100f, 50f)]
    [InlineData(1080, 960, 896.152f, 522.426f, 141.421f, 70.711f)]
    public void NestedAnchoredRectsLandOnTheScaledScreen(int width, int height, float x, float y, float w, float h)
    {
        // The canvas scale is the geometric mean of width/1080 and height/1920. For 1080 x 960
        // that is the root of 1 x 0.5, about 0.7071, so the badge is 141.421 wide and its x is
        // 1080 - 60 x 0.7071 - 141.421 = 896.152.
        Screen.SetSize(width, height);
        var canvas = Ui.Canvas("hud");
        var panel = new SceneObject("panel", canvas.Transform);
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0.5f);
        // With stretched anchors the size is added to the span between them, so -80 takes 40 units
        // from each side.
        rt.SizeDelta = new Vector2(-80f, -80f);
        var badge = Ui.Placed(panel, "badge", Vector2.One, new Vector2(200f, 100f), new Vector2(-20f, -20f));
        var label = new SceneObject("label", badge.Transform); // no rect transform: covers its parent

        var expected = new UiRect(x, y, w, h);
        AssertRect(expected, UiLayout.GetScreenRect(badge));
        AssertRect(expected, UiLayout.GetScreenRect(label));
    }

    [Fact]
    public void LocalScaleGrowsAnElementAboutItsPivotAndCarriesItsChildren()
    {
        Screen.SetSize(1080, 1920);
        var canvas = Ui.Canvas("hud");
        var badge = Ui.Placed(canvas.SceneObject, "badge", new Vector2(0f, 1f), new Vector2(100f, 50f), new Vector2(10f, -10f));
        var dot = Ui.Placed(badge, "dot", new Vector2(1f, 0f), new Vector2(10f, 10f));

        badge.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // The pivot (top-left corner) stays at (10, 10); the badge doubles to the right and down.
        AssertRect(new UiRect(10f, 10f, 200f, 100f), UiLayout.GetScreenRect(badge));
        // Unscaled, the dot starts at (100, 50), which is (90, 40) from the badge's pivot.
        // Doubling gives (180, 80), plus the pivot's (10, 10), and the dot's own size doubles too.
        AssertRect(new UiRect(190f, 90f, 20f, 20f), UiLayout.GetScreenRect(dot));
    }

    [Fact]
    public void AnchoredPositionIsTheLocalPositionSoTransformMovesShiftTheRect()
    {
        Screen.SetSize(1080, 1920);
        var canvas = Ui.Canvas("hud");
        var box = Ui.Placed(canvas.SceneObject, "box", new Vector2(0.5f, 0.5f), new Vector2(100f, 100f));
        var before = UiLayout.GetScreenRect(box);

        // The z of 5 must not matter: the anchored position keeps x and y. Moving up by 40 lowers
        // the screen y by 40.
        box.Transform.LocalPosition = new Vector3(30f, 40f, 5f);

        Assert.Equal(new Vector2(30f, 40f), box.GetComponent<RectTransform>()!.AnchoredPosition);
        AssertRect(before with { X = before.X + 30f, Y = before.Y - 40f }, UiLayout.GetScreenRect(box));
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        // A tolerance is needed because the expected figures are rounded to three decimals.
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
