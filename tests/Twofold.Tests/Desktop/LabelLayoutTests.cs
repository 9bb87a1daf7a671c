/*
 * LabelLayout.PixelHeight is checked against the camera's own projection, so that label text keeps
 * the size of the scene around it. Input that gives no drawable height must return exactly 0.
 */
using System.Numerics;
using Twofold.Desktop.Rendering;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Desktop;

public class LabelLayoutTests
{
    /// <summary>
    /// The screen size is shared process state, so each test starts from a reset.
    /// </summary>
    public LabelLayoutTests() => ProcessState.ResetAll();

    [Theory]
    [InlineData(540, 960, 60f, 0.3f, 10f)]
    [InlineData(1080, 1920, 42f, 0.5f, 6f)]
    [InlineData(800, 600, 90f, 1f, 25f)]
    public void LetterHeightMatchesTheCamerasProjection(int width, int height, float fov, float letters, float distance)
    {
        Screen.SetSize(width, height);
        var obj = new SceneObject("camera");
        obj.Transform.Position = new Vector3(0f, 0f, distance);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.LookAt(Vector3.Zero);

        // The two points are the upper and lower edge of the letters. With a 90 degree view,
        // height 1 at distance 25 on 600 pixels covers 600 / (2 x 25) = 12 pixels.
        var top = camera.WorldToScreenPoint(new Vector3(0f, letters * 0.5f, 0f));
        var bottom = camera.WorldToScreenPoint(new Vector3(0f, -letters * 0.5f, 0f));

        Assert.Equal(bottom.Y - top.Y, LabelLayout.PixelHeight(letters, distance, fov, height), 0.01f);
    }

    /// <summary>
    /// NaN is a case of its own because each ordered comparison with it is false, so a plain check
    /// for depth &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 60f)]
    [InlineData(1f, -3f, 60f)]
    [InlineData(0f, 5f, 60f)]
    [InlineData(1f, 5f, 0f)]
    [InlineData(1f, float.NaN, 60f)]
    public void NothingToDrawBehindTheCameraOrWithoutSize(float letters, float depth, float fov) =>
        Assert.Equal(0f, LabelLayout.PixelHeight(letters, depth, fov, 960));
}
