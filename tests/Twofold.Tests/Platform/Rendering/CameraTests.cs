/*
 * Checks the camera's mapping between world and screen, and the choice of Camera.Main. The
 * projection tests go from a world point to a pixel and, in one theory, back along a ray, over
 * several screen sizes, positions and fields of view. Screen size and the set of cameras are
 * process-wide, so the constructor resets them before each test.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Rendering;

public class CameraTests
{
    public CameraTests() => ProcessState.ResetAll();

    /// <summary>
    /// The position is set before LookAt, because the direction to the target depends on where the
    /// camera stands. The new camera also becomes a candidate for Camera.Main.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 target, float fov = 60f)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Position = position;
        var camera = Spawn.With<Camera>(obj, c => c.FieldOfView = fov);
        camera.LookAt(target);
        return camera;
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 10f, 0f, 0f, 0f, 60f, 0.5f, -1.2f, 2f)]
    [InlineData(540, 960, 0f, 0f, 10f, 0f, 0f, 0f, 60f, -2f, 3f, -4f)]
    [InlineData(1920, 1080, 3f, 8f, 12f, 1f, 2f, 0f, 45f, 2.5f, 0.1f, 1f)]
    [InlineData(800, 800, -5f, 2f, -6f, 0f, 1f, 0f, 90f, 0.3f, 1.7f, 2.2f)]
    public void ScreenPointOfAWorldPointCastsARayThroughIt(
        int width, int height, float cx, float cy, float cz, float tx, float ty, float tz, float fov, float px, float py, float pz)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), fov);
        var point = new Vector3(px, py, pz);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The point lies on the ray: its offset from the origin is parallel to the direction.
        var toPoint = point - ray.Origin;
        // This is the distance along the ray only if the direction has length 1; with any other
        // length GetPoint would miss the point below.
        var along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"ray misses the point by {Vector3.Distance(ray.GetPoint(along), point)}");
        // The Z of a screen point is the depth along the camera's forward axis, not the straight
        // distance to the point.
        Assert.Equal(Vector3.Dot(point - camera.Position, camera.Forward), screen.Z, 3);
    }

    [Fact]
    public void ScreenOriginIsTopLeftWithYDownAndWorldXToTheRight()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, 10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var up = camera.WorldToScreenPoint(Vector3.UnitY);

        // The camera looks straight at the origin, so it lands at the middle of the 540 × 960
        // screen in force after the reset.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y);

        // The vertical field of view spans the screen height: the top edge sits at tan(30°) × distance.
        var topEdge = camera.WorldToScreenPoint(new Vector3(0f, 10f * MathF.Tan(MathF.PI / 6f), 0f));
        Assert.Equal(0f, topEdge.Y, 2);

        // World Y points up while screen Y points down, so the ray through pixel (0, 0) leans to
        // negative X and positive Y.
        var corner = camera.ScreenPointToRay(Vector2.Zero);
        Assert.True(corner.Direction.X < 0f && corner.Direction.Y > 0f);
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, 10f), Vector3.Zero);
        // The camera stands at z = 10 and faces -Z, so a point at z = 20 lies 10 units behind it.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, 20f)).Z < 0f);
    }

    [Fact]
    public void MovingTheCameraSlidesTheViewInsteadOfTurningIt()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, 10f), Vector3.Zero);
        var before = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));

        // The camera and the observed point both rise by 0.2, so the point must stay on the same
        // pixel. A camera that kept aiming at its old target would tilt and fail the check on
        // Forward.
        camera.Transform.Position += new Vector3(0f, 0.2f, 0f);

        Assert.Equal(-Vector3.UnitZ, camera.Forward);
        var after = camera.WorldToScreenPoint(new Vector3(1f, 1.2f, 0f));
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }

    [Fact]
    public void MainIsTheLastLiveCameraPreferringOneMarkedMain()
    {
        Assert.Null(Camera.Main);

        var marked = MakeCamera(Vector3.UnitZ, Vector3.Zero);
        marked.IsMainCamera = true;
        var later = MakeCamera(Vector3.UnitZ, Vector3.Zero);
        // The mark outweighs the later creation of the other camera; once the marked one is
        // disabled, the newest live camera is chosen.
        Assert.Same(marked, Camera.Main);

        marked.Enabled = false;
        Assert.Same(later, Camera.Main);

        var latest = MakeCamera(Vector3.UnitZ, Vector3.Zero);
        Assert.Same(latest, Camera.Main);

        // Each of the three is now out for a different reason: disabled, destroyed, or on an
        // inactive object.
        latest.SceneObject.IsDestroyed = true;
        later.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
