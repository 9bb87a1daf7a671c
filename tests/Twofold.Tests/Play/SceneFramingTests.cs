using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class SceneFramingTests(ITestOutputHelper output) : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        (int W, int H)[] sizes = [(540, 960), (240, 320), (300, 960), (240, 900), (900, 600), (1920, 1080), (3840, 2160), (1080, 1920), (320, 1400)];
        foreach (var (w, h) in sizes)
        {
            for (var floors = 1; floors <= 3; floors++)
            {
                data.Add(w, h, floors);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryFloorRodAndHoverPointOfTheLayoutShowsBelowTheHudBand(int width, int height, int floors)
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        Screen.SetSize(width, height);
        _play.Harness.Step();

        var layout = ObjectsPositionSO.Load(floors);
        var boxes = new List<Bounds>();
        foreach (var place in layout.floors[..floors])
        {
            var floor = Templates.Instantiate(BoardRules.FLOOR_TEMPLATE, place);
            boxes.Add(floor.GetComponent<MeshRenderer>()!.WorldBounds);
        }

        var bursts = new List<Vector3>();
        foreach (var place in layout.rods[..(BoardRules.RODS_PER_FLOOR * floors)])
        {
            // The rod's tap box reaches over a full stack of the widest disks and the hover point.
            var rod = Templates.Instantiate(BoardRules.ROD_TEMPLATE, place);
            boxes.Add(rod.GetComponent<BoxCollider>()!.WorldBounds);
            bursts.Add(ComboImage.BurstPosition(rod.GetComponent<Rod>()!));
        }

        var camera = Camera.Main!;
        var band = HudBand.Bottom;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in boxes.SelectMany(Corners).Concat(bursts))
        {
            var p = camera.WorldToScreenPoint(point);
            Assert.True(p.Z > 0f);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        output.WriteLine($"{width}x{height}, {floors} floor(s): band {band:0} px; board spans x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0}");
        Assert.InRange(min.X, 0f, width);
        Assert.InRange(max.X, 0f, width);
        Assert.InRange(min.Y, band, height);
        Assert.InRange(max.Y, band, height);
        if (floors == 3)
        {
            // The board fills the free part of the window along one side at least.
            var fill = MathF.Max((max.X - min.X) / width, (max.Y - min.Y) / (height - band));
            Assert.True(fill > 0.9f, $"three floors fill only {fill:P0} of the free view");
        }
    }

    [Theory]
    [InlineData(GameMode.Puzzle, 540, 960)]
    [InlineData(GameMode.Arcade, 540, 960)]
    [InlineData(GameMode.Arcade, 240, 320)]
    [InlineData(GameMode.Puzzle, 1920, 1080)]
    [InlineData(GameMode.Arcade, 3840, 2160)]
    [InlineData(GameMode.Puzzle, 300, 960)]
    public void TheHudLabelsStayInsideTheBandAndAreLargeEnoughToRead(GameMode mode, int width, int height)
    {
        _play = new PlaySession(mode: mode);
        Screen.SetSize(width, height);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(1f);

        var hud = SceneGraph.Find(HudTemplate.NAME)!;
        var canvas = hud.GetComponent<Canvas>()!;
        var band = HudBand.Bottom;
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
