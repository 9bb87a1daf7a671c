/*
 * Checks a window size from three sides: reading it from text, fitting it to the game and the
 * screen, and keeping it in a settings file between runs. The parser reports failure through its
 * result, while loading settings gives null for a missing or unusable file. The file tests work in
 * a temporary folder, and process-wide state is reset before each case.
 */
using Twofold.Desktop;
using Twofold.Platform;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Desktop;

public class WindowSizeTests
{
    public WindowSizeTests() => ProcessState.ResetAll();

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1X1", 1, 1)]
    [InlineData(" 1920x1080 ", 1920, 1080)]
    [InlineData("16384x16384", 16384, 16384)]
    public void ReadsWidthByHeight(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// The largest side read is 16384, so 16385 is refused; a sign is refused too, even a plus,
    /// although surrounding spaces are accepted.
    /// </summary>
    [Theory]
    [InlineData("0x0")]
    [InlineData("540x0")]
    [InlineData("16385x10")]
    [InlineData("-5x10")]
    [InlineData("+5x10")]
    [InlineData("540x")]
    [InlineData("x960")]
    [InlineData("540x960x2")]
    [InlineData("540*960")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesWhatIsNotAUsableSize(string? text) => Assert.False(WindowSize.TryParse(text, out _));

    /// <summary>
    /// Each side is fitted by itself, so the shape can change: 720x1280 on a 1280x1024 screen
    /// becomes 720x1024. Sides below 240 by 600 are raised, but the screen has the last word:
    /// 540x960 on 200x300 gives 200x300.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1280, 1024, 240, 600)]
    [InlineData(16384, 16384, 1280, 1024, 1280, 1024)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(720, 1280, 1280, 1024, 720, 1024)]
    [InlineData(16384, 16384, 0, 0, 16384, 16384)]
    [InlineData(540, 960, 200, 300, 200, 300)]
    public void ARememberedSizeIsFittedToTheGameAndTheScreen(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        // A screen width of 0 in the data stands for an unknown screen, which sets no upper limit.
        WindowSize? screen = screenW > 0 ? new WindowSize(screenW, screenH) : null;

        Assert.Equal(new WindowSize(fitW, fitH), new WindowSize(w, h).FitTo(screen));
    }

    [Fact]
    public void TheRememberedSizeComesBackNextRun()
    {
        using var folder = new TempFolder();
        // The folder does not exist yet, so loading has to cope with that and the first save has
        // to create it.
        var nested = Path.Combine(folder.Path, "not-yet-made");

        Assert.Null(WindowSettings.Load(nested));
        WindowSettings.Save(nested, new WindowSize(600, 1000));
        WindowSettings.Save(nested, new WindowSize(720, 1280));

        Assert.Equal(new WindowSize(720, 1280), WindowSettings.Load(nested));
        Assert.False(WindowSettings.LoadFullscreen(nested));

        // Left fullscreen: the windowed size to come back to, and fullscreen again; an older file says neither.
        WindowSettings.Save(nested, new WindowSize(720, 1280), fullscreen: true);
        Assert.Equal(new WindowSize(720, 1280), WindowSettings.Load(nested));
        Assert.True(WindowSettings.LoadFullscreen(nested));
        File.WriteAllText(Path.Combine(nested, WindowSettings.FileName), "{ \"width\": 600, \"height\": 900 }");
        Assert.False(WindowSettings.LoadFullscreen(nested));
    }

    [Theory]
    [InlineData("{ \"width\": 720, ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"width\": 0, \"height\": 960 }")]
    [InlineData("{ \"width\": 99999, \"height\": 960 }")]
    [InlineData("{}")]
    [InlineData("")]
    public void AnUnusableFileFallsBackToTheDefault(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowSettings.FileName), content);

        Assert.Null(WindowSettings.Load(folder.Path));
    }
}
