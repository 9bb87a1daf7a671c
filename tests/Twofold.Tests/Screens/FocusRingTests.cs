using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

/// <summary>The focus ring round every button a player can Tab to: it keeps the button's corners and keeps off its neighbours.</summary>
public sealed class FocusRingTests : IDisposable
{
    private readonly PlaySession _play = new(scene: GameScenes.MENU);

    public void Dispose() => _play.Dispose();

    public static TheoryData<string, UIType?, int, int> Places()
    {
        var data = new TheoryData<string, UIType?, int, int>();
        foreach (var (w, h) in new[] { (240, 600), (1920, 1080) })
        {
            data.Add(GameScenes.MENU, null, w, h);
            data.Add(GameScenes.LEVELS, null, w, h);
            data.Add(GameScenes.STATS, null, w, h);
            data.Add(GameScenes.CODE, null, w, h);
            data.Add(GameScenes.GAME, UIType.Win, w, h);
            data.Add(GameScenes.MENU, UIType.Settings, w, h);
            data.Add(GameScenes.MENU, UIType.QuitGame, w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void TheRingFollowsEachButtonsCornersAndTouchesNoOtherButton(string scene, UIType? dialog, int width, int height)
    {
        Screen.SetSize(width, height);
        Database.LastLevel = 12;
        Database.IsArcadeUnlocked = true;
        SceneLoader.Load(scene);
        _play.Harness.Step(3);
        if (dialog is { } type)
        {
            UIController.ShowDialogAsync(type, UIShowType.REPLACE_CURRENT);
            _play.Harness.StepSeconds(1f);
        }

        // Every page of Settings: the rows differ from page to page.
        var pager = (UIController.currentWindow as Component)?.SceneObject.GetComponent<SettingsPager>();
        foreach (var page in pager?.pages.Select(p => p.Name).ToArray() ?? [""])
        {
            if (pager is not null)
            {
                pager.Show(page);
                _play.Harness.Step();
            }

            TabRoundChecked($"{scene}/{dialog}/{page} {width}x{height}");
        }

        _play.AssertNoErrors();
    }

    // Tabs once round the focus as it stands, checking the ring at each button.
    private void TabRoundChecked(string where)
    {
        var first = FocusNavigator.Instance!.Focused;
        Assert.NotNull(first);
        var checkedButtons = 0;
        do
        {
            var focused = FocusNavigator.Instance!.Focused!;
            var outer = focused.Transform.Find($"{FocusRing.NAME}/Outer")!.SceneObject.GetComponent<Image>()!;
            Assert.True(outer.IsActiveAndEnabled);
            var ring = outer.GetScreenRect();
            var shape = Shape(focused);
            Assert.True(Inside(shape, ring), $"{focused.SceneObject.Name}: the ring {ring} does not go round the button {shape}");

            // Rounded buttons get a ring whose corners are the face's grown by the ring's reach.
            if (Face(focused) is { CornerRadius: > 0f } face)
            {
                Assert.Equal(face.CornerRadius + FocusRing.Reach, outer.CornerRadius, 3);
            }

            foreach (var other in Others(focused))
            {
                Assert.False(Overlap(ring, outer.GetScreenCornerRadius(ring), Shape(other), Radius(other)), $"{where}: the ring round {focused.SceneObject.Name} {ring} touches {other.SceneObject.Name} {Shape(other)}");
            }

            checkedButtons++;
            _play.Press(Key.Tab);
        }
        while (!ReferenceEquals(FocusNavigator.Instance!.Focused, first) && checkedButtons < 40);
    }

    private static Image? Face(Button b) =>
        b.TargetGraphic as Image ?? b.Transform.Find("Face")?.SceneObject.GetComponent<Image>();

    // The other buttons the player sees in the same place: the open dialog's, or the screen's.
    private static IEnumerable<Button> Others(Button focused)
    {
        var scope = focused.SceneObject.GetComponentInParent<DialogInputGate>();
        return SceneGraph.Objects.Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(b => !ReferenceEquals(b, focused) && b.IsAlive() && b.SceneObject.ActiveInHierarchy && b.GetComponent<FocusSkip>() is null)
            .Where(b => ReferenceEquals(b.SceneObject.GetComponentInParent<DialogInputGate>(), scope));
    }

    // What is painted of a button: its rectangle and every image under it (face, lip, highlight).
    private static UiRect Shape(Button b)
    {
        var r = b.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var child in b.Transform.Children)
        {
            if (child.SceneObject.Name != FocusRing.NAME && child.SceneObject.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
            {
                var c = image.GetScreenRect();
                var x = MathF.Min(r.X, c.X);
                var y = MathF.Min(r.Y, c.Y);
                r = new UiRect(x, y, MathF.Max(r.Right, c.Right) - x, MathF.Max(r.Bottom, c.Bottom) - y);
            }
        }

        return r;
    }

    // The smallest corner of a button's painted images, in pixels: its shape is at least that full.
    private static float Radius(Button b)
    {
        var images = b.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name != FocusRing.NAME && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Image>()).OfType<Image>().Where(i => i.IsActiveAndEnabled).ToList();
        return images.Count == 0 ? 0f : images.Min(i => i.GetScreenCornerRadius(i.GetScreenRect()));
    }

    // Two rounded rectangles overlap when their cores (each shrunk by its corner radius) lie closer
    // than the two radii together.
    private static bool Overlap(UiRect a, float ra, UiRect b, float rb)
    {
        var dx = MathF.Max(0f, MathF.Max((b.X + rb) - (a.Right - ra), (a.X + ra) - (b.Right - rb)));
        var dy = MathF.Max(0f, MathF.Max((b.Y + rb) - (a.Bottom - ra), (a.Y + ra) - (b.Bottom - rb)));
        return MathF.Sqrt((dx * dx) + (dy * dy)) < ra + rb;
    }

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X > outer.X && inner.Y > outer.Y && inner.Right < outer.Right && inner.Bottom < outer.Bottom;
}
