/*
 * Opens Settings from the menu, changes the language, theme, palette or text size, and checks that
 * the menu and the dialog both follow. Such a change replaces the menu and dialog objects, so the
 * helpers look up the menu, the window and the row again on each call, and old references serve
 * only to prove the replacement. The last test skips the rows and sets the three sources of the
 * language directly to see which one wins.
 */
using Twofold.Platform;
using Twofold.Platform.Localization;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Scenes;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class LookSettingsTests : IDisposable
{
    private readonly PlaySession _play = new(scene: GameScenes.MENU);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with the dialog open and
    /// 0.6 s stepped for it to appear.
    /// </summary>
    public LookSettingsTests()
    {
        _play.Harness.Step();
        _play.Click(MenuButton("Settings"));
        _play.Harness.StepSeconds(0.6f);
    }

    public void Dispose() => _play.Dispose();

    [Fact]
    public void PickingALanguageShowsTheMenuAndSettingsInItAtOnceOnTheSamePage()
    {
        // Taken before the change, since a rebuild can only be shown against the objects that
        // stood there earlier.
        var oldMenu = SceneGraph.Find(MenuScene.ROOT_NAME);
        var oldSettings = UIController.currentWindow;

        // The system's language first, then English, then German.
        StepRow("Language");
        StepRow("Language");

        Assert.Equal("de", PlayerSettings.Current.Language);
        Assert.Equal("de", Tr.Language);
        var settings = Assert.IsType<Settings>(UIController.currentWindow);
        Assert.NotSame(oldSettings, settings);
        Assert.NotSame(oldMenu, SceneGraph.Find(MenuScene.ROOT_NAME));
        // The new dialog has its own pager, which must stand on the page that holds the Language
        // row and not on its first page.
        Assert.Equal("DisplayLanguage", settings.SceneObject.GetComponent<SettingsPager>()!.pages[settings.SceneObject.GetComponent<SettingsPager>()!.Current].Name);
        Assert.Equal("Deutsch", Value("Language"));
        Assert.Equal("Sprache", Label("Language"));
        Assert.Equal("Beenden", Caption(MenuButton("Quit")));
        _play.AssertNoErrors();
    }

    [Theory]
    [InlineData("Theme", "Dark")]
    [InlineData("DiskPalette", "Colour-safe")]
    [InlineData("TextSize", "125%")]
    public void ALookChangeRebuildsTheScreensAndKeepsTheDialogOpen(string row, string shown)
    {
        var oldMenu = SceneGraph.Find(MenuScene.ROOT_NAME);
        StepRow(row);

        Assert.Equal(shown, Value(row));
        Assert.NotSame(oldMenu, SceneGraph.Find(MenuScene.ROOT_NAME));
        // Exactly one entry: the dialog was opened again, and the old one was not left beneath it.
        Assert.Single(UIController.dialogs);

        // On the stack is not enough: the dialog opened again must be seen, not left fully clear.
        _play.Harness.StepSeconds(0.6f);
        var dialog = Assert.IsType<Settings>(UIController.currentWindow);
        Assert.Equal(1f, dialog.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// With fr picked and es for the run, es shows; without a run language the picked fr shows;
    /// with neither, the system's de.
    /// </summary>
    [Theory]
    [InlineData("", null, "de")]
    [InlineData("fr", null, "fr")]
    [InlineData("fr", "es", "es")]
    [InlineData("", "pt", "pt")]
    public void TheRunsLanguageWinsOverSettingsWhichWinOverTheSystems(string picked, string? forRun, string shown)
    {
        LanguageChoice.System = "de";
        LanguageChoice.ForRun = forRun;
        PlayerSettings.Update(s => s with { Language = picked, TextSize = 125 });

        Assert.Equal(shown, Tr.Language);
        // A language for the run only affects what is shown: with es forced, the stored choice
        // must still be fr.
        Assert.Equal(picked, PlayerSettings.Current.Language);
    }

    /// <summary>
    /// One click moves the row on to its next choice. The wait lets the rebuilt dialog come up
    /// before the row is looked up again.
    /// </summary>
    private void StepRow(string name)
    {
        _play.Click(RowObject(name).Transform.Find("Value")!.SceneObject.GetComponent<Button>()!);
        _play.Harness.StepSeconds(0.3f);
    }

    private string Value(string name) => RowObject(name).Transform.Find($"Value/{UiKit.LABEL_NAME}")!.SceneObject.GetComponent<Text>()!.Value;

    private string Label(string name) => RowObject(name).Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Value;

    private static string Caption(Button button) => button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// A row may sit on a page that is not showing, so the page holding it is found and shown
    /// first. An unknown name makes First throw.
    /// </summary>
    private static SceneObject RowObject(string name)
    {
        var settings = Assert.IsType<Settings>(UIController.currentWindow);
        var pager = settings.SceneObject.GetComponent<SettingsPager>()!;
        var page = pager.pages.First(p => p.Transform.Find(name) is not null);
        if (!page.ActiveSelf)
        {
            pager.Show(page.Name);
        }

        return page.Transform.Find(name)!.SceneObject;
    }

    private static Button MenuButton(string name) =>
        SceneGraph.Find(MenuScene.ROOT_NAME)!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;
}
