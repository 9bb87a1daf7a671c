using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>
/// A perspective camera at its object's position. World axes are right-handed with +Y up, as the backend
/// draws them, so a camera looking down -Z sees +X to its right. Screen points are in pixels of
/// <see cref="Screen"/>, origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    private Vector3 _forward = -Vector3.UnitZ;
    private float _focusDistance = 10f;

    /// <summary>The camera the game looks through: the last enabled one marked main, else the last enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? lastMarked = null;
            Camera? last = null;
            foreach (var camera in RenderWorld.Cameras)
            {
                last = camera;
                if (camera.IsMainCamera)
                {
                    lastMarked = camera;
                }
            }

            return lastMarked ?? last;
        }
    }

    /// <summary>Marks the camera as the scene's main one, preferred by <see cref="Main"/>.</summary>
    public bool IsMainCamera { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public Vector3 Position => Transform.Position;

    /// <summary>
    /// Unit view direction. It is kept when the object moves, so a lifted or shaken camera slides its view
    /// instead of turning towards a fixed point.
    /// </summary>
    public Vector3 Forward
    {
        get => _forward;
        set
        {
            var length = value.Length();
            if (length > 0f)
            {
                _forward = value / length;
            }
        }
    }

    /// <summary>A point straight ahead at the distance last given by <see cref="LookAt"/> (what the backend's camera targets).</summary>
    public Vector3 Target => Position + (_forward * _focusDistance);

    public static Vector3 WorldUp => Vector3.UnitY;

    public Vector3 Right
    {
        get
        {
            var right = Vector3.Cross(_forward, WorldUp);

            // Looking straight up or down leaves no horizon; fall back to +X so the view stays defined.
            return right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        }
    }

    public Vector3 Up => Vector3.Cross(Right, _forward);

    /// <summary>Turns the camera towards <paramref name="worldPoint"/>; nothing if the point is the camera's own position.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var d = worldPoint - Position;
        var length = d.Length();
        if (length > 0f)
        {
            _forward = d / length;
            _focusDistance = length;
        }
    }

    /// <summary>The ray from the near plane through <paramref name="screenPoint"/>.</summary>
    internal Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var ndcX = (2f * screenPoint.X / Screen.Width) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / Screen.Height);
        var direction = Vector3.Normalize(_forward + (Right * (ndcX * tanHalf * Screen.Aspect)) + (Up * (ndcY * tanHalf)));
        var origin = Position + (direction * (NearClip / Vector3.Dot(direction, _forward)));
        return new Ray(origin, direction);
    }

    /// <summary>
    /// Pixel position of <paramref name="worldPoint"/> in x and y, and in z its depth in world units along
    /// the view direction (negative when behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var d = worldPoint - Position;
        var depth = Vector3.Dot(d, _forward);
        if (depth == 0f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }

        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var ndcX = Vector3.Dot(d, Right) / (depth * tanHalf * Screen.Aspect);
        var ndcY = Vector3.Dot(d, Up) / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, depth);
    }

    protected internal override void OnEnable() => RenderWorld.Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Cameras.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.Cameras.Remove(this);
}
