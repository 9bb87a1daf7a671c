using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class DialogTemplateTests : IDisposable
{
    private readonly GameHarness _h = new(frameSeconds: 0.05f);
    private readonly List<string> _seen = [];

    public DialogTemplateTests()
    {
        PersistentUI.EnsureCreated();
        UIController.onAnimationIn.Add(ui => _seen.Add($"in:{ui.Type}@{GameTime.Time:0.00}"));
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(UIType.Win)]
    [InlineData(UIType.Settings)]
    public void TheCardPopsInAndTheDialogReportsItsEntryWhenThePopInHasEnded(UIType type)
    {
        var shownAt = GameTime.Time;
        var dialog = Open(type);
        var group = dialog.SceneObject.GetComponent<CanvasGroup>()!;
        var card = dialog.Transform.Find(DialogShell.CardName)!;
        Assert.Equal(0f, group.Alpha);

        // The entry fires "show" two frames after the opening, the machine takes it a frame later and
        // the pop-in then runs its length.
        _h.Step(4);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _h.StepSeconds(DialogAnimation.ShowSeconds);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.Equal($"in:{type}@{shownAt + 0.1f + DialogAnimation.ShowSeconds:0.00}", Assert.Single(_seen));

        dialog.Close();
        _h.StepSeconds(DialogAnimation.HideSeconds / 2f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(card.LocalScale.X < 1f);
        _h.StepSeconds(DialogAnimation.HideSeconds / 2f + 0.05f);
        Assert.False(dialog.SceneObject.IsAlive());
    }

    // Faded element by element, the rim would show through the face and the board through both.
    [Theory]
    [InlineData(UIType.Win)]
    [InlineData(UIType.Settings)]
    public void ADialogFadesInAndOutAsOneLayerOverWhichItsPartsStayOpaque(UIType type)
    {
        var dialog = Open(type);
        var group = dialog.SceneObject.GetComponent<CanvasGroup>()!;
        var graphics = dialog.SceneObject.GetComponentsInChildren<Graphic>();
        var face = dialog.Transform.Find($"{DialogShell.CardName}/Face")!.SceneObject.GetComponent<Image>()!;

        _h.Step(4);
        AssertOneLayer(0.01f, 0.99f);
        _h.StepSeconds(DialogAnimation.ShowSeconds);
        Assert.All(graphics, g => Assert.Null(g.FadeLayer));
        Assert.Equal(face.DrawColor, face.LayerColor);

        dialog.Close();
        _h.StepSeconds(DialogAnimation.HideSeconds / 2f);
        AssertOneLayer(0.2f, 0.8f);

        void AssertOneLayer(float low, float high)
        {
            Assert.InRange(group.Alpha, low, high);
            Assert.All(graphics, g => Assert.Same(group, g.FadeLayer));
            Assert.Equal(1f, face.LayerColor.A);
            Assert.Equal(group.Alpha, face.DrawColor.A, 4);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1300)]
    public void EveryPartOfTheDialogsStaysInsideTheWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        foreach (var type in new[] { UIType.Win, UIType.Settings })
        {
            var dialog = Open(type);
            _h.StepSeconds(0.6f);
            foreach (var g in dialog.SceneObject.GetComponentsInChildren<Graphic>())
            {
                var r = g.GetScreenRect();
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{type}: {g.SceneObject.Name} at {r} leaves a {width}x{height} window");
            }

            // The main button stays large enough to hit with a finger or a quick mouse move.
            var button = dialog.SceneObject.GetComponent<DialogSubmitKey>()!.button!;
            Assert.InRange(button.GetComponent<RectTransform>()!.GetScreenRect().Height, 44f, float.MaxValue);
            dialog.Close();
            _h.StepSeconds(0.5f);
        }
    }

    [Fact]
    public void TheWinCoinIsADiscOnARoundedCardOverASquareOverlay()
    {
        Screen.SetSize(540, 960);
        var win = Open(UIType.Win);
        _h.StepSeconds(0.6f);

        var card = win.Transform.Find(DialogShell.CardName)!;
        foreach (var part in new[] { "Coin/Rim", "Coin/Face" })
        {
            var disc = card.Find(part)!.SceneObject.GetComponent<Image>()!;
            var r = disc.GetScreenRect();
            Assert.Equal(r.Width, r.Height, 3);
            Assert.Equal(r.Width / 2f, disc.GetScreenCornerRadius(r), 3);
        }

        var face = card.Find("Face")!.SceneObject.GetComponent<Image>()!;
        Assert.InRange(face.GetScreenCornerRadius(face.GetScreenRect()), 10f, 40f);
        var overlay = UIController.instance!.SceneObject.GetComponentInChildren<UIOverlay>()!.overlay!;
        Assert.True(overlay.Enabled);
        Assert.Equal(0f, overlay.GetScreenCornerRadius(overlay.GetScreenRect()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingsClosesFromItsButtonOrFromEnter(bool byKey)
    {
        var settings = Open(UIType.Settings);
        _h.StepSeconds(0.6f);
        if (byKey)
        {
            InputSystem.QueueKeyDown(Key.Enter);
        }
        else
        {
            var button = settings.SceneObject.GetComponent<DialogSubmitKey>()!.button!;
            InputSystem.QueueTap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        }

        _h.StepSeconds(0.5f);
        Assert.False(settings.SceneObject.IsAlive());
        Assert.False(UIController.IsDialogShowing());
    }

    [Fact]
    public void TheCloseButtonLightsUpPushesDownAndClosesOnlyWhenReleasedOverIt()
    {
        Screen.SetSize(540, 960);
        var settings = Open(UIType.Settings);
        _h.StepSeconds(0.6f);
        var button = settings.SceneObject.GetComponent<DialogSubmitKey>()!.button!;
        var face = button.Transform.Find("Face")!.SceneObject.GetComponent<Image>()!;
        var rest = (face.Color, face.GetScreenRect());
        var on = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var off = new Vector2(on.X, 40f);

        // The dim around the card is a button too (it may close the dialog), but it never lights up.
        var dim = UIController.instance!.Transform.Find(PersistentUI.OVERLAY_NAME)!.SceneObject.GetComponent<Image>()!;
        InputSystem.QueuePointerMove(off);
        _h.Step();
        Assert.Equal(Color.White, dim.Tint);

        InputSystem.QueuePointerMove(on);
        _h.Step();
        Assert.NotEqual(rest.Color, face.Color);

        InputSystem.QueuePointerDown(on);
        _h.Step();
        Assert.True(face.GetScreenRect().Y > rest.Item2.Y, "a pressed face sinks onto its lip");

        InputSystem.QueuePointerMove(off);
        InputSystem.QueuePointerUp(off);
        _h.StepSeconds(0.5f);
        Assert.True(settings.SceneObject.IsAlive());
        Assert.Equal(rest, (face.Color, face.GetScreenRect()));

        InputSystem.QueuePointerDown(on);
        _h.Step();
        InputSystem.QueuePointerUp(on);
        _h.StepSeconds(0.5f);
        Assert.False(settings.SceneObject.IsAlive());
    }

    private static UserInterface Open(UIType type)
    {
        UIController.ShowDialogAsync(type, UIShowType.REPLACE_CURRENT);
        return Assert.IsAssignableFrom<UserInterface>(UIController.currentWindow);
    }
}
