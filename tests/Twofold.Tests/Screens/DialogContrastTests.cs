/*
 * Measures whether the text in the dialogs stands out from its background in each theme. For each
 * theme the test opens the dialogs one by one, walks through their pages and compares each text's
 * drawn colour with the colour that Behind works out from the images under it. The required ratio
 * depends on theme and font size.
 */
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class DialogContrastTests : IDisposable
{
    // Below 48 canvas units a text is under 24 px in the 540 x 960 window: small text, by the
    // accessibility guidelines' reckoning.
    private const float SmallBelow = 48f;

    // Large text (and a button's caption) needs 3:1; the high contrast theme holds every text to 7:1.
    private const float LargeTextMinimum = 3f;
    private const float HighContrastMinimum = 7f;

    /// <summary>
    /// At 0.05 seconds a frame, the 0.6 seconds given to each dialog take about twelve frames.
    /// </summary>
    private readonly GameHarness _h = new(frameSeconds: 0.05f);

    public DialogContrastTests()
    {
        PersistentUI.EnsureCreated();
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>The colour on screen behind the text's centre: the graphics drawn before it, blended up from the last opaque one.</summary>
    private static Color Behind(Text text) => Behind(text, allowNone: false)!.Value;

    /// <summary>
    /// Samples one point, the text's centre, and considers images only. With allowNone the caller
    /// gets null where nothing opaque lies behind; otherwise that fails the test.
    /// </summary>
    internal static Color? Behind(Text text, bool allowNone)
    {
        var graphics = text.Canvas!.Graphics;
        var centre = text.GetScreenRect().Center;
        var under = new List<Color>();
        // Graphics are listed in drawing order, so the loop stops at the text itself: whatever
        // follows is drawn over it.
        for (var i = 0; i < graphics.Count && !ReferenceEquals(graphics[i], text); i++)
        {
            if (graphics[i] is Image image && image.IsActiveAndEnabled && image.GetFilledScreenRect().Contains(centre))
            {
                under.Add(image.DrawColor);
            }
        }

        // The last opaque image hides those before it, so blending starts there.
        var opaque = under.FindLastIndex(c => c.A >= 0.999f);
        if (opaque < 0 && allowNone)
        {
            return null;
        }

        Assert.True(opaque >= 0, $"{text.SceneObject.Name} has nothing opaque behind it");
        var colour = under[opaque];
        foreach (var above in under.Skip(opaque + 1))
        {
            // Each translucent layer shifts the colour by its alpha: white at 0.5 over black gives
            // mid grey. Setting A to 1 first keeps the result opaque.
            colour = Color.Lerp(colour, above with { A = 1f }, above.A);
        }

        return colour;
    }

    [Theory]
    [InlineData(Theme.Light)]
    [InlineData(Theme.Dark)]
    [InlineData(Theme.HighContrast)]
    public void EveryTextOfEveryDialogReadsAgainstWhatIsBehindItInEveryTheme(Theme theme)
    {
        PlayerSettings.Update(s => s with { Theme = theme });
        var minimum = theme == Theme.HighContrast ? HighContrastMinimum : LargeTextMinimum;
        var checkedTexts = 0;
        foreach (var type in new[] { UIType.Win, UIType.Settings, UIType.OkPopup, UIType.YesNoPopup, UIType.QuitGame, UIType.Splash, UIType.Welldone })
        {
            UIController.ShowDialogAsync(type, UIShowType.REPLACE_CURRENT);
            var dialog = Assert.IsAssignableFrom<UserInterface>(UIController.currentWindow);
            _h.StepSeconds(0.6f);

            // Every page of Settings, not only the first.
            var pager = dialog.SceneObject.GetComponent<SettingsPager>();
            // A dialog without a pager goes through the loop once.
            for (var page = 0; page < (pager?.Count ?? 1); page++)
            {
                pager?.Show(page);
                _h.Step();
                foreach (var text in dialog.SceneObject.GetComponentsInChildren<Text>().Where(t => t.DisplayText.Length > 0))
                {
                    // High contrast asks 7:1 at any size. In the other themes a font of 47 needs
                    // the small-text minimum and one of 48 needs 3:1.
                    var needed = theme == Theme.HighContrast ? HighContrastMinimum : text.FontSize < SmallBelow ? ColorContrast.SmallTextMinimum : minimum;
                    var ratio = ColorContrast.Ratio(text.DrawColor, Behind(text));
                    Assert.True(ratio >= needed, $"{theme}, {type}: \"{text.DisplayText}\" reads at {ratio:0.00}:1, under {needed}:1");
                    checkedTexts++;
                }
            }

            dialog.CloseImmediate();
            _h.Step();
        }

        // Guards against a pass in which the loops found no text to measure.
        Assert.True(checkedTexts > 0, "no small text found");
    }
}
