/*
 * Pins down the order in which canvases and their graphics are drawn, and that hit testing follows
 * the same order backwards, so what is seen on top is what gets tapped. The tests build small
 * hierarchies with the Ui helpers and read UiWorld.Canvases, Canvas.Graphics and UiWorld.Raycast
 * after each change. The screen is 1080 x 1920, where one canvas unit is one pixel. The last test
 * walks the same lists repeatedly to show that they are reused without allocating.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.UI;

public sealed class CanvasOrderTests : IDisposable
{
    private readonly GameHarness _game = new();

    public CanvasOrderTests() => Screen.SetSize(1080, 1920);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CanvasesDrawByLayerThenOrderThenCreationAndSkipDisabledOnes()
    {
        // Created first but drawn last of layer 1, so creation order must not outrank the sorting
        // order. "low" has the highest order, 9, yet comes first because its layer is lower.
        var top = Ui.Canvas("top", order: 5, layer: 1);
        var low = Ui.Canvas("low", order: 9, layer: 0);
        var firstTie = Ui.Canvas("tie1", order: 2, layer: 1);
        var secondTie = Ui.Canvas("tie2", order: 2, layer: 1);
        var hidden = Ui.Canvas("hidden", order: 3, layer: 1);
        var off = Ui.Canvas("off", order: 4, layer: 1);
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        Assert.Equal(["low", "tie1", "tie2", "top"], Names(UiWorld.Canvases));
        // Among equal orders the moved canvas goes behind its ties in the list, which draws it
        // over them; "top" with order 5 still comes later.
        firstTie.MoveToFrontOfOrder();
        Assert.Equal(["low", "tie2", "tie1", "top"], Names(UiWorld.Canvases));
        secondTie.MoveToFrontOfOrder();

        low.SortingLayerId = 2;
        // The call above put tie2 after tie1 again, but order 1 against 2 now places it first: the
        // tie-break counts only between equal orders.
        secondTie.SortingOrder = 1;
        hidden.SceneObject.SetActive(true);
        Assert.Equal(["tie2", "tie1", "hidden", "top", "low"], Names(UiWorld.Canvases));

        Component.Destroy(firstTie.SceneObject);
        // Destruction takes effect at the end of a frame, so the list is read after a step.
        _game.Step();
        Assert.Equal(["tie2", "hidden", "top", "low"], Names(UiWorld.Canvases));
    }

    [Fact]
    public void GraphicsComeInHierarchyOrderWithoutInactiveBranchesDisabledGraphicsOrNestedCanvases()
    {
        var canvas = Ui.Canvas("dialog");
        var back = Ui.Image(Ui.Filling(canvas, "back"));
        var panel = Ui.Filling(canvas, "panel");
        // The panel carries a graphic itself, which must come before those of its children: title,
        // then icon.
        var title = panel.AddComponent<Text>();
        var icon = Ui.Image(Ui.Filling(panel, "icon"));
        var shut = Ui.Filling(panel, "shut");
        Ui.Image(Ui.Filling(shut, "under-shut"));
        shut.SetActive(false);
        var off = Ui.Image(Ui.Filling(panel, "off"));
        off.Enabled = false;
        var nested = Ui.Filling(canvas, "nested");
        // A nested canvas takes over its branch, so its image is listed there and not under the
        // outer canvas as well.
        nested.AddComponent<Canvas>();
        var inNested = Ui.Image(Ui.Filling(nested, "in-nested"));
        var last = Ui.Image(Ui.Filling(canvas, "last"));

        Assert.Equal<Graphic>([back, title, icon, last], [.. canvas.Graphics]);
        Assert.Equal<Graphic>([inNested], [.. nested.GetComponent<Canvas>()!.Graphics]);
    }

    [Fact]
    public void TapsHitTheCanvasDrawnLastAndInItTheGraphicDrawnLast()
    {
        var lower = Ui.Canvas("lower", order: 1);
        var upper = Ui.Canvas("upper", order: 2);
        var lowerImage = Ui.Image(Ui.Filling(lower, "lower-image"));
        var upperBack = Ui.Image(Ui.Filling(upper, "upper-back"));
        var upperFront = Ui.Image(Ui.Placed(upper.SceneObject, "upper-front", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f)));
        var centre = new Vector2(540f, 960f);
        // The front image spans 440 to 640 by 860 to 1060, so the centre hits it while this corner
        // meets just the full-screen image behind.
        var corner = new Vector2(10f, 10f);

        Assert.Same(upperFront, Hit(centre));
        Assert.Same(upperBack, Hit(corner));

        upperFront.RaycastTarget = false;
        Assert.Same(upperBack, Hit(centre));

        // Order 0 against 1 puts this canvas beneath the lower one, so the full-screen lower image
        // now takes the centre.
        upper.SortingOrder = 0;
        Assert.Same(lowerImage, Hit(centre));

        lowerImage.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The lower image now lets taps through, and upperFront is still no raycast target, so the
        // hit goes on to upperBack.
        Assert.Same(upperBack, Hit(centre));
    }

    [Fact]
    public void WalkingCanvasesAndGraphicsAndHitTestingAllocateNothing()
    {
        for (var c = 0; c < 3; c++)
        {
            // Orders 3, 2, 1 run against creation order, which gives the sort real work.
            var canvas = Ui.Canvas($"c{c}", order: 3 - c);
            for (var i = 0; i < 5; i++)
            {
                Ui.Image(Ui.Filling(Ui.Filling(canvas, $"row{i}"), "cell"));
            }
        }

        var sum = Walk(); // warms the reused lists and the sort
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            sum += Walk();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Three canvases of five images make 15 per walk, and the warm-up adds one walk to the ten
        // measured. The exact sum shows that no walk was cut short.
        Assert.Equal(11 * 15, sum);
    }

    private static int Walk()
    {
        var n = 0;
        foreach (var canvas in UiWorld.Canvases)
        {
            foreach (var g in canvas.Graphics)
            {
                _ = g.DrawColor;
                _ = g.GetScreenRect();
                n++;
            }
        }

        UiWorld.Raycast(new Vector2(500f, 500f), out _);
        return n;
    }

    private static Graphic? Hit(Vector2 point) => UiWorld.Raycast(point, out var g) ? g : null;

    private static List<string> Names(UiList<Canvas> canvases)
    {
        var names = new List<string>();
        foreach (var c in canvases)
        {
            names.Add(c.SceneObject.Name);
        }

        return names;
    }
}
