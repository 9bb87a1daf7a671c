/*
 * Measures the game's texts without drawing them and collects everything that does not fit. Each
 * case runs three play sessions in turn, for the menu with its dialogs, the level select, and the
 * game with its HUD and guide, all set up by Start with one language, window and text size. Check
 * lays out each visible text under a root with measured font advances and compares the resulting
 * rectangles; CheckDialog applies it to each page of a dialog, and CheckGuideCard adds rules for
 * the guide's card. Problems go into one shared list that is asserted empty only at the end.
 */
using Twofold.Desktop.Rendering;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Localization;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

/// <summary>
/// Every text of the menu, the HUD, the level select and every dialog, in every language, at the
/// smallest window and a phone's, at the smallest and the largest text size: laid out as the window
/// lays it out (the fonts' own advances, the same line breaking), each line fits its box's width, no
/// two texts of a screen cover one another, and every text stays inside the window.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// Keyed by whether the font is bold and static, so each font file is read and measured once
    /// for all cases. A plain dictionary is enough because xUnit runs the cases of one class one
    /// after another.
    /// </summary>
    private static readonly Dictionary<bool, GlyphMetrics> Metrics = [];
    /// <summary>
    /// Holds whichever session is running; null until the test body starts one, and disposed by
    /// Dispose even when an assertion stops the test halfway.
    /// </summary>
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// Two windows times two text sizes give four cases per language, plus the single German
    /// desktop case: three languages, for example, would make 13.
    /// </summary>
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in Tr.Languages)
        {
            foreach (var (w, h) in new[] { (240, 600), (540, 960) })
            {
                data.Add(language, w, h, GameSettings.MinTextSize);
                data.Add(language, w, h, GameSettings.MaxTextSize);
            }
        }

        data.Add("de", 1920, 1080, GameSettings.MaxTextSize);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextFitsItsBoxAndNoneCoversAnother(string language, int width, int height, int textSize)
    {
        // Faults are gathered rather than asserted one by one, so a single run lists every text
        // that needs attention in this case.
        var faults = new List<string>();
        _play = Start(GameScenes.MENU, language, width, height, textSize);
        Check("menu", SceneGraph.Find(MenuScene.ROOT_NAME)!, faults);
        foreach (var type in new[] { UIType.Settings, UIType.OkPopup, UIType.Splash, UIType.Welldone, UIType.Win })
        {
            // CheckDialog closes the dialog again after checking it, so the next one opened is
            // measured on its own.
            UIController.ShowDialogAsync(type, UIShowType.REPLACE_CURRENT);
            CheckDialog(type.ToString(), faults);
        }

        // The questions with their own words, the longest of the popups.
        foreach (var (title, message) in new[]
        {
            (QuitQuestion.TITLE, QuitQuestion.MESSAGE),
            (ResetProgressButton.TITLE, ResetProgressButton.MESSAGE),
            (RestartButton.TITLE, RestartButton.PUZZLE_MESSAGE),
            (RestartButton.TITLE, RestartButton.ARCADE_MESSAGE),
            (Twofold.UI.Settings.QUESTION_TITLE, Twofold.UI.Settings.QUESTION_MESSAGE),
        })
        {
            // No callback is passed, since the question is only measured and closed, never
            // answered.
            UIHelper.ShowYesNoDialog<int>(title, message, null, UIShowType.REPLACE_CURRENT);
            CheckDialog(title, faults);
        }

        // Built by hand so it can be filled with a seven-digit and an eight-digit number before it
        // is shown, which makes the message long enough to test its box.
        var end = AssetManager.InstantiateAsync(ArcadeEndPopup.KEY)!.GetComponent<ArcadeEndPopup>()!;
        end.Type = UIType.YesNoPopup;
        end.FullFill(ArcadeEndPopup.TITLE, Tr.Format("dialog.arcade_end.message", 1234567, 98765432), null);
        UIController.ShowDialog(end, UIShowType.REPLACE_CURRENT);
        CheckDialog("arcade end", faults);
        // The old session ends before the next begins, because both work on the same static scene
        // graph and dialog controller.
        _play.Dispose();

        _play = Start(GameScenes.LEVELS, language, width, height, textSize);
        Check("levels", SceneGraph.Find(LevelSelectScene.ROOT_NAME)!, faults);
        _play.Dispose();

        _play = Start(GameScenes.GAME, language, width, height, textSize);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(1f);
        foreach (var hud in new[] { HudTemplate.NAME, HudTools.NAME })
        {
            Check(hud, SceneGraph.Find(hud)!, faults);
        }

        var guide = GuideOverlay.Current!;
        for (var page = 0; page < GuideOverlay.Pages.Length; page++)
        {
            guide.Open(page);
            _play.Harness.Step();
            // Only the card is passed as root, so HUD texts lying beneath the guide are not
            // compared with its words.
            Check($"guide page {page + 1}", guide.card!.SceneObject, faults);
            CheckGuideCard($"guide page {page + 1}", guide, faults);
        }

        guide.Close();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Sets the window size and preferences once the session exists, then steps half a second so
    /// the scene can take them up before anything is measured.
    /// </summary>
    private static PlaySession Start(string scene, string language, int width, int height, int textSize)
    {
        var play = new PlaySession(scene: scene);
        Screen.SetSize(width, height);
        PlayerSettings.Update(s => s with { Language = language, TextSize = textSize });
        play.Harness.StepSeconds(0.5f);
        return play;
    }

    private void CheckDialog(string name, List<string> faults)
    {
        _play!.Harness.StepSeconds(0.6f);
        var dialog = Assert.IsAssignableFrom<UserInterface>(UIController.currentWindow);
        var pager = dialog.SceneObject.GetComponent<SettingsPager>();
        // A dialog without a pager counts as one page, so the loop body still runs once for it.
        for (var page = 0; page < (pager?.Count ?? 1); page++)
        {
            pager?.Show(page);
            _play.Harness.Step();
            Check(pager is null ? name : $"{name} page {page + 1}", dialog.SceneObject, faults);
        }

        dialog.CloseImmediate();
        _play.Harness.Step();
    }

    private static void Check(string screen, SceneObject root, List<string> faults)
    {
        var inks = new List<(string Text, string Name, UiRect Ink)>();
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            // Disabled, empty or practically transparent texts show nothing, so they can neither
            // overflow nor cover another.
            if (!text.IsActiveAndEnabled || text.DisplayText.Length == 0 || text.DrawColor.A <= 0.01f)
            {
                continue;
            }

            // Converts the font size to screen pixels: size 40 at a scale of 0.5 is 20 px, so a
            // wrapping box 200 px wide holds 10 ems a line.
            var pixels = text.FontSize * MathF.Abs(text.GetScreenScale().Y);
            var box = text.GetScreenRect();
            // Without wrapping the limit is infinite, so an overlong line stays whole and is
            // reported as too wide below.
            var wrapEms = text.Wrap && box.Width > 0f ? box.Width / pixels : float.PositiveInfinity;
            var layout = new TextLayout();
            layout.Build(text.DisplayText, text.ColorRuns, text.Bold, wrapEms, MetricsOf(text.Bold).Measure);
            // The layout works in ems, so its widest line is scaled back to pixels before it is
            // compared with the box.
            var lineWidth = layout.Pieces.Count == 0 ? 0f : layout.Pieces.Max(p => p.LineWidth) * pixels;
            var inkHeight = layout.LineCount * TextLayout.LineHeight * pixels;
            var shown = text.DisplayText.Replace('\n', ' ');
            // One pixel of slack absorbs rounding between the em layout and the screen rectangle.
            if (lineWidth > box.Width + 1f)
            {
                faults.Add($"{screen}: \"{shown}\" is {lineWidth:0} px wide in a box of {box.Width:0}");
            }

            // Relies on the alignment values running row by row through a three by three grid: 5
            // gives column 2 and row 1, which is right-aligned and vertically centred.
            var column = (int)text.Alignment % 3;
            var row = (int)text.Alignment / 3;
            // Places the text block by its widest line: centred in a box 200 px wide starting at
            // 10, a 120 px line begins at 50.
            var left = column == 0 ? box.X : column == 1 ? box.X + ((box.Width - lineWidth) / 2f) : box.Right - lineWidth;
            var top = row == 0 ? box.Y : row == 1 ? box.Y + ((box.Height - inkHeight) / 2f) : box.Bottom - inkHeight;

            // The line height holds the accents above and the descenders below; the letters' own ink is a little less.
            var ink = new UiRect(left, top + (inkHeight * 0.08f), lineWidth, inkHeight * 0.84f);
            if (ink.X < -1f || ink.Right > Screen.Width + 1f || ink.Y < -1f || ink.Bottom > Screen.Height + 1f)
            {
                faults.Add($"{screen}: \"{shown}\" runs off the window");
            }

            inks.Add((shown, text.SceneObject.Name, ink));
        }

        // Starting j after i compares each pair once and never a text with itself.
        for (var i = 0; i < inks.Count; i++)
        {
            for (var j = i + 1; j < inks.Count; j++)
            {
                var (a, b) = (inks[i], inks[j]);
                // Shadow texts are meant to lie against other text, so they are left out of the
                // pairs; their width and window checks have already run above.
                if (a.Name.Contains("Shadow", StringComparison.Ordinal) || b.Name.Contains("Shadow", StringComparison.Ordinal))
                {
                    continue;
                }

                var apart = a.Ink.Right <= b.Ink.X || b.Ink.Right <= a.Ink.X || a.Ink.Bottom <= b.Ink.Y || b.Ink.Bottom <= a.Ink.Y;
                if (!apart)
                {
                    faults.Add($"{screen}: \"{a.Text}\" covers \"{b.Text}\"");
                }
            }
        }
    }

    // Everything of the card inside it, and the card as tall as its page: the words fill their box to the last line or one short of it.
    private static void CheckGuideCard(string screen, GuideOverlay guide, List<string> faults)
    {
        var card = guide.card!.GetScreenRect();
        foreach (var rect in guide.card.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            var r = rect.GetScreenRect();
            // Inactive objects are passed over, and so are the card's shadow, rim and face, which
            // make up the card itself rather than its contents.
            if (rect.SceneObject.ActiveInHierarchy && rect.SceneObject.Name is not ("Shadow" or "Rim" or "Face") &&
                (r.X < card.X - 1f || r.Right > card.Right + 1f || r.Y < card.Y - 1f || r.Bottom > card.Bottom + 1f))
            {
                faults.Add($"{screen}: {rect.SceneObject.Name} stands outside the card");
            }
        }

        var body = guide.body!;
        // A page without body words has no lines to count, so only the containment check applies
        // to it.
        if (body.DisplayText.Length == 0)
        {
            return;
        }

        var pixels = body.FontSize * MathF.Abs(body.GetScreenScale().Y);
        var box = body.GetScreenRect();
        var layout = new TextLayout();
        layout.Build(body.DisplayText, body.ColorRuns, body.Bold, box.Width / pixels, MetricsOf(body.Bold).Measure);
        // Rounding, not truncating, keeps a box of 9.98 lines at 10. With room for 10 lines, 9 or
        // 10 pass; 11 would spill over and 8 would leave the card too tall.
        var room = (int)MathF.Round(box.Height / (TextLayout.LineHeight * pixels));
        if (layout.LineCount > room || layout.LineCount < room - 1)
        {
            faults.Add($"{screen}: the words take {layout.LineCount} lines in a box of {room}");
        }
    }

    /// <summary>
    /// Measures the font file on first use and returns the stored result afterwards. The pixel size
    /// and codepoints come from FontCache, so the advances match what the game's own font cache is
    /// set to measure.
    /// </summary>
    private static GlyphMetrics MetricsOf(bool bold)
    {
        if (!Metrics.TryGetValue(bold, out var metrics))
        {
            var name = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
            var file = File.ReadAllBytes(Path.Combine(DataAssets.DefaultFolder(), "fonts", name));
            metrics = FontAtlas.Measure(file, name, FontCache.MetricsPixels, FontCache.Codepoints);
            Metrics[bold] = metrics;
        }

        return metrics;
    }
}
