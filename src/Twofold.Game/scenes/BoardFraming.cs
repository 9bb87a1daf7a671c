using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Scenes;

/// <summary>
/// Places the camera so that the largest board (three floors, each rod's reach) fills the window
/// below the HUD band, whatever the window's shape: the camera backs off until the board fits
/// both ways, then shifts so the board sits centred under the band. It looks straight down -z, so
/// its field of view stays as the scene sets it. Refits whenever the window changes size.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>Room left free on each side and under the board, as a share of the window.</summary>
    public const float SIDE_MARGIN = 0.03f;
    public const float END_MARGIN = 0.02f;

    private int _width;
    private int _height;
    private Camera? _camera;

    /// <summary>The box every board must fit in.</summary>
    public Bounds board = LargestBoard();

    /// <summary>The box around every floor and every rod's reach of the three-floor layout.</summary>
    public static Bounds LargestBoard()
    {
        var layout = ObjectsPositionSO.Load(3);
        var box = Bounds.FromMinMax(layout.floors[0], layout.floors[0]);
        foreach (var floor in layout.floors)
        {
            var size = BoardTemplates.FloorSize;
            box.Encapsulate(new Bounds(floor + new Vector3(0f, -size.Y * 0.5f, 0f), size));
        }

        var reach = new Vector3(BoardTemplates.TAP_BOX_WIDTH, BoardTemplates.TAP_BOX_HEIGHT, BoardTemplates.TAP_BOX_WIDTH);
        foreach (var rod in layout.rods)
        {
            box.Encapsulate(new Bounds(rod + new Vector3(0f, reach.Y * 0.5f, 0f), reach));
        }

        return box;
    }

    /// <summary>
    /// The camera position that fits <paramref name="box"/> into a window of this size below a band
    /// of <paramref name="bandPixels"/>, for a camera looking down -z with this vertical field of view.
    /// </summary>
    public static Vector3 Fit(Bounds box, int width, int height, float bandPixels, float verticalFieldOfView)
    {
        var tanHalf = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;

        // The free part of the view in normalised device coordinates (y up, -1..1).
        var top = 1f - (2f * (bandPixels / height)) - (2f * END_MARGIN);
        var bottom = -1f + (2f * END_MARGIN);
        var side = 1f - (2f * SIDE_MARGIN);

        // The box's face towards the camera is its nearest, so it spreads widest on the screen.
        var size = box.Size;
        var vertical = size.Y / (MathF.Max(top - bottom, 0.05f) * tanHalf);
        var horizontal = size.X / (2f * side * tanHalf * aspect);
        var depth = MathF.Max(vertical, horizontal);

        var centre = box.Center;
        var y = centre.Y - (depth * tanHalf * (top + bottom) * 0.5f);
        return new Vector3(centre.X, y, box.Max.Z + depth);
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Apply();
    }

    protected override void Update()
    {
        if (Screen.Width != _width || Screen.Height != _height)
        {
            Apply();
        }
    }

    private void Apply()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        var fov = _camera?.FieldOfView ?? GameScenes.CAMERA_FIELD_OF_VIEW;
        Transform.Position = Fit(board, _width, _height, HudBand.Bottom, fov);
        _camera?.LookAt(Transform.Position - (Vector3.UnitZ * (Transform.Position.Z - board.Center.Z)));
    }
}
