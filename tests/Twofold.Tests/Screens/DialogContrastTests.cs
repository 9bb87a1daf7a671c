/*
 * Opens the win and settings dialogs in turn and measures the contrast of their small texts
 * against the colour really drawn behind them. Behind works that colour out from the canvas's
 * graphics, blending the images under the text's centre in drawing order. The ratio from
 * ColorContrast must then reach the minimum for small text.
 */
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class DialogContrastTests : IDisposable
{
    // Below 48 canvas units a text is under 24 px in the 540 x 960 window: small text, by the
    // accessibility guidelines' reckoning.
    private const float SmallBelow = 48f;

    private readonly GameHarness _h = new(frameSeconds: 0.05f);

    public DialogContrastTests()
    {
        PersistentUI.EnsureCreated();
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>The colour on screen behind the text's centre: the graphics drawn before it, blended up from the last opaque one.</summary>
    private static Color Behind(Text text)
    {
        var graphics = text.Canvas!.Graphics;
        var centre = text.GetScreenRect().Center;
        var under = new List<Color>();
        // Stops at the text itself, because graphics later in the list are drawn over it and are
        // not its background.
        for (var i = 0; i < graphics.Count && !ReferenceEquals(graphics[i], text); i++)
        {
            // Only the centre point is tested, so an image that covers just an edge of the text
            // does not count.
            if (graphics[i] is Image image && image.IsActiveAndEnabled && image.GetFilledScreenRect().Contains(centre))
            {
                under.Add(image.DrawColor);
            }
        }

        // Whatever lies below the last opaque image is hidden by it, so the blend can start there.
        var opaque = under.FindLastIndex(c => c.A >= 0.999f);
        Assert.True(opaque >= 0, $"{text.SceneObject.Name} has nothing opaque behind it");
        var colour = under[opaque];
        foreach (var above in under.Skip(opaque + 1))
        {
            // The alpha serves as the blend weight: white at 0.25 over black gives a grey of 0.25.
            // It is set to 1 in the colour itself so that the result stays opaque.
            colour = Color.Lerp(colour, above with { A = 1f }, above.A);
        }

        return colour;
    }

    [Fact]
    public void EverySmallTextOfEveryDialogReadsAgainstWhatIsBehindIt()
    {
        var checkedTexts = 0;
        foreach (var type in new[] { UIType.Win, UIType.Settings })
        {
            UIController.ShowDialogAsync(type, UIShowType.REPLACE_CURRENT);
            var dialog = Assert.IsAssignableFrom<UserInterface>(UIController.currentWindow);
            // Gives the dialog time to fade in before its colours are read.
            _h.StepSeconds(0.6f);

            foreach (var text in dialog.SceneObject.GetComponentsInChildren<Text>().Where(t => t.FontSize < SmallBelow && t.DisplayText.Length > 0))
            {
                var ratio = ColorContrast.Ratio(text.DrawColor, Behind(text));
                Assert.True(ratio >= ColorContrast.SmallTextMinimum, $"{type}: \"{text.DisplayText}\" reads at {ratio:0.00}:1");
                checkedTexts++;
            }

            // Removed without the closing animation, so that the next dialog is measured on its
            // own.
            dialog.CloseImmediate();
            _h.Step();
        }

        // Without this the test would pass when the filter matched no text at all.
        Assert.True(checkedTexts > 0, "no small text found");
    }
}
