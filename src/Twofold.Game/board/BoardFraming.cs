using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.Tweening;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>
/// The base camera pose. Places its object so that the board in play (its floors and every rod's
/// reach) fills the window below the HUD band as far as the window's shape allows: the camera backs
/// off until the board fits both ways, then shifts so the board sits centred under the band. It
/// looks straight down -z with the field of view the scene gives it. The camera is on this object or
/// below it; effects that move the view (a lift, a shake) belong on objects below it, as offsets of
/// their own, so that a refit moves them along and they hand the pose back unchanged.
/// </summary>
/// <remarks>
/// Refits whenever the window changes size or the level's floor count changes. A Puzzle level is
/// built from an empty board, so the pose jumps there before the first floor slides in; an Arcade
/// board grows while it is played, so the pose glides to the larger board as its floors glide.
/// </remarks>
public sealed class BoardFraming : Component
{
    /// <summary>Room left free on each side and under the board, as a share of the window.</summary>
    public const float SIDE_MARGIN = 0.03f;
    public const float END_MARGIN = 0.02f;

    /// <summary>The most floors a layout holds; more are framed as this many.</summary>
    public const int MAX_FLOORS = 3;

    /// <summary>
    /// The smallest window the game allows: there, and in every larger one, a three-floor board shows
    /// every rod below the band and its numbers at <see cref="MIN_LABEL_PIXELS"/> or more. The height
    /// binds: a wide window only 600 pixels tall is the tightest fit.
    /// </summary>
    public const int MIN_WINDOW_WIDTH = 240;
    public const int MIN_WINDOW_HEIGHT = 600;

    /// <summary>The smallest size a disk's number is drawn at, in pixels of font size, in a window the game allows.</summary>
    public const float MIN_LABEL_PIXELS = 10f;

    /// <summary>The camera's vertical field of view the game builds; read when no camera is below the framing.</summary>
    public const float DEFAULT_FIELD_OF_VIEW = 50f;

    private int _width;
    private int _height;
    private int _floors;
    private bool _sideBySide;
    private Camera? _camera;
    private bool _awoken;
    private Func<float> _bandBottom = static () => 0f;
    private float _band;

    /// <summary>The box being framed.</summary>
    public Bounds board = BoardBox(MAX_FLOORS);

    /// <summary>
    /// The screen row (origin top-left) of the bottom of the band above the board, read at every fit;
    /// the scene that builds the HUD hands it in. Without one the board may fill the whole window.
    /// Handing one in refits at once, so the first pose already leaves the band free.
    /// </summary>
    public Func<float> BandBottom
    {
        get => _bandBottom;
        set
        {
            _bandBottom = value;
            if (_awoken)
            {
                Refit(glide: false);
            }
        }
    }

    /// <summary>Floors of the board being framed.</summary>
    public int Floors => _floors;

    /// <summary>The box around every floor and every rod's reach of the layout for <paramref name="floors"/> floors, in the present arrangement.</summary>
    public static Bounds BoardBox(int floors) => BoardBox(floors, FloorArrangement.SideBySide);

    /// <summary>The box around every floor and every rod's reach of the layout for <paramref name="floors"/> floors, stacked or side by side.</summary>
    public static Bounds BoardBox(int floors, bool sideBySide)
    {
        var layout = ObjectsPositionSO.Load(floors);
        var first = layout.EvaluateFloorPosition(0, sideBySide);
        var box = Bounds.FromMinMax(first, first);
        for (var i = 0; i < floors; i++)
        {
            var size = BoardPieces.FloorSize;
            box.Encapsulate(new Bounds(layout.EvaluateFloorPosition(i, sideBySide) + new Vector3(0f, -size.Y * 0.5f, 0f), size));
        }

        var reach = new Vector3(BoardPieces.TAP_BOX_WIDTH, MathF.Max(BoardPieces.TAP_BOX_HEIGHT, LiftHeadroom(layout)), BoardPieces.TAP_BOX_WIDTH);
        for (var i = 0; i < floors * BoardRules.RODS_PER_FLOOR; i++)
        {
            box.Encapsulate(new Bounds(layout.EvaluateRodPosition(i, sideBySide) + new Vector3(0f, reach.Y * 0.5f, 0f), reach));
        }

        return box;
    }

    /// <summary>
    /// How high above a rod's foot a lifted disk reaches at the top of its arc: the top disk of a full
    /// rod of the tallest disks rises least, so it overshoots the hover point most. The floors above
    /// the lower ones leave this room already; the top floor gets it from the framing.
    /// </summary>
    public static float LiftHeadroom(ObjectsPositionSO layout)
    {
        var keys = layout.diskScaleCurve.Keys ?? [];
        var tallest = BoardPieces.DiskSize.Y * (keys.Length == 0 ? 1f : keys.Max(k => k.Value));
        var highestRest = (BoardRules.ROD_CAPACITY - 0.5f) * tallest;
        return BoardPieces.HOVER_HEIGHT + Disk.LiftOvershoot(BoardPieces.HOVER_HEIGHT - highestRest) + (tallest * 0.5f);
    }

    /// <summary>
    /// The camera position that fits <paramref name="box"/> into a window of this size below a band
    /// of <paramref name="bandPixels"/>, for a camera looking down -z with this vertical field of view.
    /// </summary>
    public static Vector3 Fit(Bounds box, int width, int height, float bandPixels, float verticalFieldOfView)
    {
        var tanHalf = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;
        var (top, bottom, side) = FreeView(height, bandPixels);

        // The box's face towards the camera is its nearest, so it spreads widest on the screen.
        var size = box.Size;
        var vertical = size.Y / (MathF.Max(top - bottom, 0.05f) * tanHalf);
        var horizontal = size.X / (2f * side * tanHalf * aspect);
        var depth = MathF.Max(vertical, horizontal);

        var centre = box.Center;
        var y = centre.Y - (depth * tanHalf * (top + bottom) * 0.5f);
        return new Vector3(centre.X, y, box.Max.Z + depth);
    }

    /// <summary>
    /// Whether <paramref name="floors"/> floors show larger side by side than stacked in a window of
    /// this size: the arrangement whose fit brings the camera closer draws every disk larger.
    /// </summary>
    public static bool PrefersSideBySide(int floors, int width, int height, float bandPixels, float verticalFieldOfView)
    {
        if (floors < 2)
        {
            return false;
        }

        float Distance(bool sideBySide)
        {
            var box = BoardBox(floors, sideBySide);
            return Fit(box, width, height, bandPixels, verticalFieldOfView).Z - box.Max.Z;
        }

        return Distance(true) < Distance(false);
    }

    /// <summary>
    /// A point of the board's middle plane on the free view's vertical centre line: <paramref name="up"/>
    /// 0 is the middle of the view below the band, 1 its top edge, -1 its bottom edge.
    /// </summary>
    public Vector3 ViewPoint(float up)
    {
        var fov = _camera?.FieldOfView ?? DEFAULT_FIELD_OF_VIEW;
        var tanHalf = MathF.Tan(fov * MathF.PI / 360f);
        var (top, bottom, _) = FreeView(Screen.Height, _bandBottom());
        var at = Transform.Position;
        var depth = at.Z - board.Center.Z;
        var middle = (top + bottom) * 0.5f;
        var ndc = middle + (up * (up >= 0f ? top - middle : middle - bottom));
        return new Vector3(at.X, at.Y + (depth * tanHalf * ndc), board.Center.Z);
    }

    // The part of the view the board may use, in normalised device coordinates (y up, -1..1).
    private static (float Top, float Bottom, float Side) FreeView(int height, float bandPixels) =>
        (1f - (2f * (bandPixels / height)) - (2f * END_MARGIN), -1f + (2f * END_MARGIN), 1f - (2f * SIDE_MARGIN));

    protected override void Awake()
    {
        // On the camera itself or on the rig above it, whose lift and shake then ride on the fitted place;
        // they move it and never turn it, so the view stays straight down -z.
        _camera = GetComponentInChildren<Camera>();
        if (_camera is not null)
        {
            _camera.Forward = -Vector3.UnitZ;
        }

        _floors = MAX_FLOORS;
        _awoken = true;
        Refit(glide: false);
    }

    protected override void Update()
    {
        var floors = LevelDataSO.Load().floorCount;
        if (floors > 0 && Math.Min(floors, MAX_FLOORS) != _floors)
        {
            _floors = Math.Min(floors, MAX_FLOORS);
            board = BoardBox(_floors);
            Refit(glide: GameModeSO.Load().gameMode == GameMode.Arcade);
        }
        else if (Screen.Width != _width || Screen.Height != _height || _bandBottom() != _band)
        {
            // The band's bottom moves with the text size too.
            Refit(glide: false);
        }

        Rearrange();
    }

    // The floors change arrangement only while none of them and none of their rods slides: a slide
    // ends in a place and a call that the new arrangement must not cut short. Disks ride on their
    // rods, so a lifted or moving disk goes along.
    private void Rearrange()
    {
        if (_sideBySide == FloorArrangement.SideBySide)
        {
            return;
        }

        var data = LevelDataSO.Load();
        foreach (var floor in data.floorList)
        {
            if (floor.IsAlive() && floor.Transform.IsTweening())
            {
                return;
            }
        }

        foreach (var rod in data.rodList)
        {
            if (rod.IsAlive() && rod.Transform.IsTweening())
            {
                return;
            }
        }

        FloorArrangement.SideBySide = _sideBySide;
        var layout = ObjectsPositionSO.Load();
        foreach (var floor in data.floorList)
        {
            if (floor.IsAlive() && floor.ID < layout.floors.Length)
            {
                floor.Transform.Position = layout.EvaluateFloorPosition(floor.ID);
            }
        }

        foreach (var rod in data.rodList)
        {
            if (rod.IsAlive() && rod.ID < layout.rods.Length)
            {
                rod.Transform.Position = layout.EvaluateRodPosition(rod.ID);
            }
        }

        board = BoardBox(_floors);
        Refit(glide: false);
    }

    private void Refit(bool glide)
    {
        _width = Screen.Width;
        _height = Screen.Height;
        var fov = _camera?.FieldOfView ?? DEFAULT_FIELD_OF_VIEW;
        var band = _bandBottom();
        _band = band;
        _sideBySide = PrefersSideBySide(_floors, _width, _height, band, fov);
        var pose = Fit(board, _width, _height, band, fov);

        // A resize during a glide ends it: the window's new shape decides where the camera stands.
        Transform.KillTweens();
        if (glide)
        {
            Transform.DoMove(pose, GameplayScheduleSO.Load().floorEntranceDuration);
        }
        else
        {
            Transform.Position = pose;
        }
    }
}
