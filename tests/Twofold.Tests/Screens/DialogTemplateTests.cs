/*
 * Checks the win and settings dialogs as the player meets them: the pop-in and closing animation,
 * the layout in windows of several shapes, the round coin, and closing by button or by Enter. Open
 * shows a dialog and returns it as the current window. Frames last 0.05 s, and the tests step a
 * known number of them to catch an animation halfway or finished. The constructor creates the
 * persistent UI first and records the entry reports in _seen.
 */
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
        // Type and time go into one string, so a single comparison covers which dialog reported
        // and when.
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
        // Four frames are 0.2 s, which lands inside the fade: already begun, not yet complete.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _h.StepSeconds(DialogAnimation.ShowSeconds);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, card.LocalScale);
        // The 0.1 s are two frames of 0.05 s before the pop-in's own length. Single also proves
        // that the entry is reported once, not again in later frames.
        Assert.Equal($"in:{type}@{shownAt + 0.1f + DialogAnimation.ShowSeconds:0.00}", Assert.Single(_seen));

        dialog.Close();
        // Half the hiding time must show the fade and the shrink under way. The other half and one
        // more frame must see the dialog destroyed.
        _h.StepSeconds(DialogAnimation.HideSeconds / 2f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(card.LocalScale.X < 1f);
        _h.StepSeconds(DialogAnimation.HideSeconds / 2f + 0.05f);
        Assert.False(dialog.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1300)]
    public void EveryPartOfTheDialogsStaysInsideTheWindow(int width, int height)
    {
        // Set before the dialogs open, so that they are laid out for this window: a portrait one,
        // a wide one and a very narrow one.
        Screen.SetSize(width, height);
        foreach (var type in new[] { UIType.Win, UIType.Settings })
        {
            var dialog = Open(type);
            _h.StepSeconds(0.6f);
            foreach (var g in dialog.SceneObject.GetComponentsInChildren<Graphic>())
            {
                var r = g.GetScreenRect();
                // Half a pixel of slack absorbs rounding in the layout.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{type}: {g.SceneObject.Name} at {r} leaves a {width}x{height} window");
            }

            // The main button stays large enough to hit with a finger or a quick mouse move.
            var button = dialog.SceneObject.GetComponent<DialogSubmitKey>()!.button!;
            // The lower bound is in screen pixels, so it holds after the canvas has been scaled to
            // the window. The upper bound is open.
            Assert.InRange(button.GetComponent<RectTransform>()!.GetScreenRect().Height, 44f, float.MaxValue);
            dialog.Close();
            // Lets the closing animation run before the next dialog replaces this one.
            _h.StepSeconds(0.5f);
        }
    }

    [Fact]
    public void TheWinCoinIsADiscOnARoundedCardOverASquareBackdrop()
    {
        Screen.SetSize(540, 960);
        var win = Open(UIType.Win);
        _h.StepSeconds(0.6f);

        var card = win.Transform.Find(DialogShell.CardName)!;
        foreach (var part in new[] { "Coin/Rim", "Coin/Face" })
        {
            var disc = card.Find(part)!.SceneObject.GetComponent<Image>()!;
            var r = disc.GetScreenRect();
            // A square whose corner radius is half its width is a circle, so these two checks
            // together prove the disc.
            Assert.Equal(r.Width, r.Height, 3);
            Assert.Equal(r.Width / 2f, disc.GetScreenCornerRadius(r), 3);
        }

        var face = card.Find("Face")!.SceneObject.GetComponent<Image>()!;
        // The range asks for corners that are visibly rounded, in a window fixed at 540 x 960
        // because the radius is measured in screen pixels.
        Assert.InRange(face.GetScreenCornerRadius(face.GetScreenRect()), 10f, 40f);
        var backdrop = win.Transform.Find("Backdrop")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(0f, backdrop.GetScreenCornerRadius(backdrop.GetScreenRect()));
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
            // The tap goes to the button's place on screen, so the pop-in must be over and the
            // layout final before it is read.
            InputSystem.QueueTap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        }

        _h.StepSeconds(0.5f);
        Assert.False(settings.SceneObject.IsAlive());
        Assert.False(UIController.IsDialogShowing());
    }

    private static UserInterface Open(UIType type)
    {
        UIController.ShowDialogAsync(type, UIShowType.REPLACE_CURRENT);
        // The window is read straight after the call, with no frame between, so showing a dialog
        // must set currentWindow before it returns. The assertion fails on null and also gives the
        // typed value.
        return Assert.IsAssignableFrom<UserInterface>(UIController.currentWindow);
    }
}
