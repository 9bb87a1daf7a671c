using Twofold.Board;
using Twofold.Events;
using Twofold.Hint;
using Twofold.Platform;
using Twofold.Screens;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

/// <summary>
/// The screens' own texts, as the dialogs' are checked: the menu locked and unlocked, the level select,
/// the statistics and the code screen, the HUD in both modes with its notes up and a combo running.
/// </summary>
public sealed class ScreenContrastTests : IDisposable
{
    // 24 px and above is large text, which needs 3:1; below it 4.5:1.
    private const float LargePixels = 24f;

    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Theory]
    [InlineData(Theme.Light, false)]
    [InlineData(Theme.Light, true)]
    [InlineData(Theme.Dark, false)]
    [InlineData(Theme.Dark, true)]
    public void EveryTextOfTheMenuAndTheHudReadsInEveryState(Theme theme, bool unlocked)
    {
        _play = new PlaySession(scene: GameScenes.MENU);
        PlayerSettings.Update(s => s with { Theme = theme });
        Database.IsArcadeUnlocked = unlocked;
        SceneLoader.Load(GameScenes.MENU);
        _play.Harness.StepSeconds(3f);
        var checkedTexts = CheckAll($"{theme} menu, unlocked {unlocked}");

        foreach (var screen in new[] { GameScenes.LEVELS, GameScenes.STATS, GameScenes.CODE })
        {
            SceneLoader.Load(screen);
            _play.Harness.StepSeconds(1f);
            checkedTexts += CheckAll($"{theme} {screen}");
        }

        GameModeSO.Load().SetMode(GameMode.Puzzle);
        SceneLoader.Load(GameScenes.GAME);
        _play.StepUntilReady();
        var hint = PlaySession.Find<HintAdvisor>();
        hint.note!.Show(HintAdvisor.NO_WAY_TO_WIN);
        PlaySession.Find<RefusalNote>().OnRefused(DropRefusal.Full);
        _play.Harness.StepSeconds(1f);
        checkedTexts += CheckAll($"{theme} Puzzle HUD");

        // The line that says the board is lost reads at about the level label's size.
        var level = SceneGraph.Find(HudTemplate.NAME)!.Transform.Find("Band/Puzzle/Level")!.SceneObject.GetComponent<Text>()!;
        Assert.True(hint.note.text!.FontSize >= 0.85f * level.FontSize, $"the note is {hint.note.text.FontSize:0} units, the level label {level.FontSize:0}");

        GameModeSO.Load().SetMode(GameMode.Arcade);
        SceneLoader.Load(GameScenes.GAME);
        _play.StepUntilReady();
        Simulation.Schedule<DisksMergeStartEvent>().sender = _play.RodById(0);
        _play.Harness.Step();
        Simulation.Schedule<DisksMergeEvent>().sender = _play.RodById(0);
        _play.Harness.StepSeconds(0.5f);
        checkedTexts += CheckAll($"{theme} Arcade HUD mid-combo");
        Assert.True(checkedTexts > 20, $"only {checkedTexts} texts checked");
    }

    private static int CheckAll(string where)
    {
        var count = 0;
        foreach (var canvas in SceneGraph.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<Canvas>()).OfType<Canvas>())
        {
            foreach (var text in canvas.SceneObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.DisplayText.Length > 0 && t.DrawColor.A > 0.01f))
            {
                // Words straight on the sky (the title, its tagline) have the sky behind them, which no canvas draws.
                if (DialogContrastTests.Behind(text, allowNone: true) is not { } behind)
                {
                    continue;
                }

                var pixels = text.FontSize * canvas.ScaleFactor;
                var needed = pixels >= LargePixels ? 3f : ColorContrast.SmallTextMinimum;
                var ratio = ColorContrast.Ratio(text.DrawColor, behind);
                Assert.True(ratio >= needed, $"{where}: {canvas.SceneObject.Name}/{text.SceneObject.Name} \"{text.DisplayText}\" at {pixels:0} px reads at {ratio:0.00}:1, under {needed}:1");
                count++;
            }
        }

        return count;
    }
}
