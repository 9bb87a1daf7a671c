using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Rules;
using Twofold.Scenes;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class SceneFramingTests(ITestOutputHelper output) : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    // From the smallest window allowed, portrait and landscape, to a 4K screen either way up, at the
    // smallest and the largest text size.
    public static TheoryData<int, int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int, int>();
        (int W, int H)[] sizes =
        [
            (BoardFraming.MIN_WINDOW_WIDTH, BoardFraming.MIN_WINDOW_HEIGHT), (300, 960), (540, 960), (320, 1400),
            (1080, 1920), (2160, 3840), (600, 600), (900, 600), (3840, BoardFraming.MIN_WINDOW_HEIGHT), (1920, 1080), (3840, 2160),
        ];
        foreach (var (w, h) in sizes)
        {
            for (var floors = 1; floors <= BoardFraming.MAX_FLOORS; floors++)
            {
                data.Add(w, h, floors, GameSettings.MinTextSize);
                data.Add(w, h, floors, GameSettings.MaxTextSize);
            }
        }

        return data;
    }

    /// <summary>
    /// A level of <paramref name="floors"/> floors as a player gets it, with a full rod of the smallest
    /// disks, its top one lifted to the hover point: every floor, every rod's reach and every digit
    /// show below the HUD band, the digits large enough to read, and the board fills the free view one
    /// way at least.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryRodAndEveryDiskNumberOfTheBoardInPlayShowsBelowTheHudBand(int width, int height, int floors, int textSize)
    {
        var rods = new int[BoardRules.RODS_PER_FLOOR * floors][];
        for (var i = 0; i < rods.Length; i++)
        {
            rods[i] = i == 0 ? [2, 2, 2, 2, 2] : i == rods.Length - 1 ? [4, 2, 2, 2, 2] : [];
        }

        _play = new PlaySession(rods: rods);
        PlayerSettings.Update(s => s with { TextSize = textSize });
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        _play.Tap(_play.RodById(rods.Length - 1));
        _play.Harness.StepSeconds(1f);

        var data = PlaySession.Data;

        // The room a lifted disk's arc takes above each rod is the board's too.
        var headroom = BoardFraming.LiftHeadroom(ObjectsPositionSO.Load(floors));
        var boxes = data.floorList.Select(f => f.GetComponent<MeshRenderer>()!.WorldBounds)
            .Concat(data.rodList.Select(r => r.GetComponent<BoxCollider>()!.WorldBounds))
            .Concat(data.rodList.SelectMany(r => r.SceneObject.GetComponentsInChildren<MeshRenderer>()).Select(m => m.WorldBounds))
            .Concat(data.rodList.Select(r => new Bounds(r.Transform.Position + new Vector3(0f, headroom * 0.5f, 0f), new Vector3(BoardPieces.TAP_BOX_WIDTH, headroom, BoardPieces.TAP_BOX_WIDTH))))
            .ToList();
        Assert.Equal(floors, data.floorList.Count);

        var camera = Camera.Main!;
        var band = HudBand.BoardTop;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in boxes.SelectMany(Corners))
        {
            var p = camera.WorldToScreenPoint(point);
            Assert.True(p.Z > 0f);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var labels = data.rodList.SelectMany(r => r.SceneObject.GetComponentsInChildren<Disk>()).Select(d => d.SceneObject.GetComponentInChildren<TextLabel3D>()!).ToList();
        Assert.Equal(10, labels.Count);
        var smallest = float.MaxValue;
        foreach (var label in labels)
        {
            var at = camera.WorldToScreenPoint(label.WorldPosition);
            var above = camera.WorldToScreenPoint(label.WorldPosition + (Vector3.UnitY * label.WorldFontSize));
            smallest = MathF.Min(smallest, at.Y - above.Y);
            Assert.InRange(at.X, 0f, width);
            Assert.InRange(at.Y, band, height);
        }

        var handOver = camera.WorldToScreenPoint(SceneGraph.Find(WinScreenSetup.ANCHOR_NAME)!.Transform.Position);
        var fill = MathF.Max((max.X - min.X) / width, (max.Y - min.Y) / (height - band));
        output.WriteLine($"{width}x{height}, {floors} floor(s), text {textSize}%: band {band:0} px; board x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0}, fills {fill:P0}; numbers at {smallest:0.0} px");
        Assert.InRange(min.X, 0f, width);
        Assert.InRange(max.X, 0f, width);
        Assert.InRange(min.Y, band, height);
        Assert.InRange(max.Y, band, height);
        Assert.True(smallest >= BoardFraming.MIN_LABEL_PIXELS, $"a disk's number is {smallest:0.0} px");
        Assert.True(fill > 0.9f, $"the board fills only {fill:P0} of the free view");

        // The winner disk is handed over in the upper half of the view below the HUD.
        Assert.InRange(handOver.Y, band, band + ((height - band) / 2f));
    }

    /// <summary>
    /// A three-floor level started in a portrait window and then played in a landscape one: the floors
    /// stand side by side once the window is wider than tall, large enough to read, and the board
    /// plays on as before, rod IDs and all.
    /// </summary>
    [Theory]
    [InlineData(900, 600, 14f, 0.5f)]
    [InlineData(1920, 1080, 20f, 0.5f)]
    [InlineData(1200, 500, 14f, 0.5f)]
    public void ThreeFloorsInALandscapeWindowStandSideBySideAndShowTheirNumbersLarge(int width, int height, float minNumber, float minSpan)
    {
        _play = new PlaySession(rods: [[8], [4], [2], [], [], [], [], [], [16]]);
        Screen.SetSize(540, 960);
        _play.StepUntilReady();
        Assert.False(FloorArrangement.SideBySide);

        Screen.SetSize(width, height);
        _play.Harness.Step(2);
        Assert.True(FloorArrangement.SideBySide);

        var camera = Camera.Main!;
        var data = PlaySession.Data;
        var xs = data.rodList.Select(r => camera.WorldToScreenPoint(r.Transform.Position).X).ToList();
        var edges = data.floorList.SelectMany(f => Corners(f.GetComponent<MeshRenderer>()!.WorldBounds)).Select(p => camera.WorldToScreenPoint(p).X).ToList();
        var span = (edges.Max() - edges.Min()) / width;
        var smallest = data.rodList.SelectMany(r => r.SceneObject.GetComponentsInChildren<Disk>()).Select(d => d.SceneObject.GetComponentInChildren<TextLabel3D>()!).Min(label =>
            camera.WorldToScreenPoint(label.WorldPosition).Y - camera.WorldToScreenPoint(label.WorldPosition + (Vector3.UnitY * label.WorldFontSize)).Y);
        output.WriteLine($"{width}x{height}: three floors side by side span {span:P0} of the width, numbers at {smallest:0.0} px");
        Assert.True(smallest >= minNumber, $"numbers at {smallest:0.0} px");
        Assert.True(span >= minSpan, $"the board spans {span:P0} of the width");

        // Left to right in floor order; the rules see the same rods.
        Assert.True(xs[2] < xs[3] && xs[5] < xs[6]);
        _play.Move(2, 0);
        _play.Move(1, 8);
        Assert.Equal([[8, 2], [], [], [], [], [], [], [], [16, 4]], PlaySession.Board());
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Each top-floor disk lifted as high as the board can hold it (alone on its rod, and on top of a
    /// full rod of the largest disks): all the way up its arc and at the hover point, the disk stays
    /// below the band and inside the window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 3)]
    [InlineData(900, 600, 1)]
    [InlineData(900, 600, 3)]
    [InlineData(1200, 500, 2)]
    [InlineData(540, 960, 1)]
    [InlineData(BoardFraming.MIN_WINDOW_WIDTH, BoardFraming.MIN_WINDOW_HEIGHT, 3)]
    [InlineData(3840, 2160, 1)]
    public void ALiftedTopFloorDiskStaysBelowTheBandAllTheWayUp(int width, int height, int floors)
    {
        var rods = new int[BoardRules.RODS_PER_FLOOR * floors][];
        for (var i = 0; i < rods.Length; i++)
        {
            rods[i] = i switch
            {
                0 => [2048],
                1 => [1024, 512, 256, 128, 64],
                2 => [2, 4, 8, 16, 32],
                _ => [],
            };
        }

        _play = new PlaySession(rods: rods);
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        var camera = Camera.Main!;
        var highest = float.MaxValue;
        for (var id = 0; id < BoardRules.RODS_PER_FLOOR; id++)
        {
            var rod = _play.RodById(id);
            var disk = rod.disks.Peek();
            _play.Tap(rod);
            for (var frame = 0; frame < 80; frame++)
            {
                _play.Harness.Step();
                foreach (var corner in Corners(disk.Shape!.WorldBounds))
                {
                    var p = camera.WorldToScreenPoint(corner);
                    highest = MathF.Min(highest, p.Y);
                    Assert.InRange(p.X, 0f, width);
                }
            }

            _play.Tap(rod);
            _play.Harness.StepSeconds(0.6f);
        }

        output.WriteLine($"{width}x{height}, {floors} floor(s): HUD to {HudBand.BoardTop:0} px, a lifted disk's top reaches {highest:0} px");
        Assert.True(highest >= HudBand.BoardTop, $"a lifted disk rises to {highest:0} px, behind the HUD ending at {HudBand.BoardTop:0} px");

        // And the HUD's buttons all stand above that line: the band's and the round ones under it.
        foreach (var button in SceneGraph.Objects.Where(o => o.IsAlive() && o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).OfType<Button>())
        {
            if (button.GetComponent<RectTransform>()?.GetScreenRect() is { } rect && rect.Width < width && rect.Y < height / 2f)
            {
                Assert.True(rect.Bottom <= HudBand.BoardTop + 0.5f, $"{button.SceneObject.Name} at {rect} reaches below the HUD's line at {HudBand.BoardTop:0} px");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArcadeBoardThatGrowsIsFollowedByAGlideAndAResizeMeanwhileEndsWhereTheNewWindowWantsIt(bool resizeMidway)
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        Screen.SetSize(900, 600);
        _play.StepUntilReady();
        var framing = Camera.Main!.SceneObject.GetComponentInParent<BoardFraming>()!;
        var before = framing.Transform.Position;
        var floors = PlaySession.Data.floorCount;
        Assert.InRange(floors, 1, BoardFraming.MAX_FLOORS - 1);
        Assert.Equal(floors, framing.Floors);
        Assert.Equal(BoardFraming.Fit(BoardFraming.BoardBox(floors), 900, 600, HudBand.BoardTop, GameScenes.CAMERA_FIELD_OF_VIEW), before);

        Simulation.Schedule<AddNewFloorEvent>().floorToAdd = 1;
        _play.Harness.Step(3);
        var midway = framing.Transform.Position;
        Assert.Equal(floors + 1, framing.Floors);
        Assert.True(midway.Z > before.Z, "the camera backs off as the board grows");
        var after = BoardFraming.Fit(BoardFraming.BoardBox(floors + 1), 900, 600, HudBand.BoardTop, GameScenes.CAMERA_FIELD_OF_VIEW);
        Assert.True(midway.Z < after.Z, "it glides there with the floors");
        var (width, height) = (900, 600);
        if (resizeMidway)
        {
            (width, height) = (540, 960);
            Screen.SetSize(width, height);
        }

        // A portrait window stands the floors one above the other again once the glide is over.
        _play.Harness.StepSeconds(1f);
        var sideBySide = BoardFraming.PrefersSideBySide(floors + 1, width, height, HudBand.BoardTop, GameScenes.CAMERA_FIELD_OF_VIEW);
        Assert.Equal(sideBySide, FloorArrangement.SideBySide);
        Assert.Equal(!resizeMidway, sideBySide);
        after = BoardFraming.Fit(BoardFraming.BoardBox(floors + 1, sideBySide), width, height, HudBand.BoardTop, GameScenes.CAMERA_FIELD_OF_VIEW);
        Assert.Equal(after, framing.Transform.Position);
    }

    [Theory]
    [InlineData(GameMode.Puzzle, 540, 960)]
    [InlineData(GameMode.Arcade, 540, 960)]
    [InlineData(GameMode.Arcade, BoardFraming.MIN_WINDOW_WIDTH, BoardFraming.MIN_WINDOW_HEIGHT)]
    [InlineData(GameMode.Puzzle, 1920, 1080)]
    [InlineData(GameMode.Arcade, 3840, 2160)]
    [InlineData(GameMode.Puzzle, 300, 960)]
    [InlineData(GameMode.Puzzle, 1920, 1080, GameSettings.MaxTextSize)]
    [InlineData(GameMode.Arcade, 1920, 1080, GameSettings.MaxTextSize)]
    [InlineData(GameMode.Puzzle, BoardFraming.MIN_WINDOW_WIDTH, BoardFraming.MIN_WINDOW_HEIGHT, GameSettings.MaxTextSize)]
    [InlineData(GameMode.Puzzle, 900, 600, 150)]
    public void TheHudLabelsStayInsideTheBandAndAreLargeEnoughToRead(GameMode mode, int width, int height, int textSize = GameSettings.MinTextSize)
    {
        _play = new PlaySession(mode: mode);
        PlayerSettings.Update(s => s with { TextSize = textSize });
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(1f);

        var hud = SceneGraph.Find(HudTemplate.NAME)!;
        var canvas = hud.GetComponent<Canvas>()!;
        var band = HudBand.BoardTop;
        var graphics = Graphics(canvas);
        var texts = graphics.OfType<Text>().Where(t => t.DisplayText.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var r = text.GetScreenRect();
            Assert.True(r.Y >= -0.5f && r.Bottom <= band + 0.5f, $"{text.SceneObject.Name} at {r} leaves the band of {band:0} px");

            // Captions are the smallest; even they keep 10 px at the smallest window.
            var pixels = text.FontSize * canvas.ScaleFactor;
            Assert.True(pixels >= 10f, $"{text.SceneObject.Name} is {pixels:0.0} px");
        }

        Assert.All(graphics, g => Assert.False(g.RaycastTarget));
    }

    private static List<Graphic> Graphics(Canvas canvas)
    {
        var list = new List<Graphic>();
        foreach (var g in canvas.Graphics)
        {
            list.Add(g);
        }

        return list;
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }
}
