/*
 * Checks how player settings are serialised, stored, validated and announced. Some tests work on
 * the JSON alone, through SettingsJson and GameSettings.Check. The others go through
 * PlayerSettings, whose values PersistentStore reads on Open and writes on Save. Settings, store
 * and log are process-wide state, so the log field resets the process as each test object is built
 * and Dispose resets it again.
 */
using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Storage;
using Twofold.Preferences;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Preferences;

public sealed class GameSettingsTests : IDisposable
{
    private readonly Twofold.Platform.Diagnostics.MemoryLogSink _log = TestProcess.ResetWithMemoryLog();

    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void EveryFieldSurvivesTheFileAndAMissingFieldKeepsItsDefault()
    {
        var changed = GameSettings.Defaults with
        {
            EffectsVolume = 80,
            Muted = true,
            AnimationSpeed = AnimationSpeed.Instant,
            ReduceMotion = true,
            ShowRodKeys = true,
            ShowMoveTimer = true,
            Language = "de",
            Theme = Theme.HighContrast,
            DiskPalette = DiskPalette.ColourSafe,
            TextSize = 175,
        };

        var json = JsonSerializer.Serialize(changed, SettingsJson.Default.GameSettings);
        Assert.Equal(changed, JsonSerializer.Deserialize(json, SettingsJson.Default.GameSettings));

        // A file written before most fields existed.
        var old = JsonSerializer.Deserialize("""{ "Muted": true }""", SettingsJson.Default.GameSettings)!;
        // The one field in the text is taken and the rest equal Defaults, so a field added later
        // needs a default for older files to load.
        Assert.Equal(GameSettings.Defaults with { Muted = true }, old);
    }

    [Fact]
    public void AChoiceIsInSettingsJsonAfterTheFramesSaveAndIsThereOnTheNextStart()
    {
        using var folder = new TempFolder();
        PersistentStore.Open(folder.Path);
        PlayerSettings.Update(s => s with { AnimationSpeed = AnimationSpeed.Fast, EffectsVolume = 30 });
        PersistentStore.Save();
        Assert.Contains("\"Fast\"", File.ReadAllText(folder.File(PlayerSettings.FileName)), StringComparison.Ordinal);

        // The reset stands in for a new process. Without it Current would still hold the choice
        // made above, and the check after the second Open would prove nothing about the file.
        TestProcess.ResetWithMemoryLog();
        Assert.Equal(GameSettings.Defaults, PlayerSettings.Current);
        PersistentStore.Open(folder.Path);
        Assert.Equal(GameSettings.Defaults with { AnimationSpeed = AnimationSpeed.Fast, EffectsVolume = 30 }, PlayerSettings.Current);
        PersistentStore.Close();
    }

    [Fact]
    public void AFileWithAnAbsurdValueIsKeptAsideAndTheDefaultsApply()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PlayerSettings.FileName), """{ "EffectsVolume": 900, "Muted": true }""");
        PersistentStore.Open(folder.Path);

        // The file is refused whole: its valid Muted value is dropped along with the volume of
        // 900.
        Assert.Equal(GameSettings.Defaults, PlayerSettings.Current);
        Assert.True(File.Exists(folder.File(PlayerSettings.FileName + ".corrupt")));
        Assert.Single(_log.Lines, l => l.Contains("effects volume 900", StringComparison.Ordinal));
        PersistentStore.Close();
    }

    /// <summary>
    /// The out-of-range numbers sit just past their limits, such as 101 and -1 for volume. An enum
    /// number with no member, such as 7, still deserialises, so Check has to catch it; a null
    /// language is reported as an empty quoted one.
    /// </summary>
    [Theory]
    [InlineData("""{ "EffectsVolume": 101 }""", "effects volume 101")]
    [InlineData("""{ "EffectsVolume": -1 }""", "effects volume -1")]
    [InlineData("""{ "AnimationSpeed": 7 }""", "animation speed 7")]
    [InlineData("""{ "Language": "sv" }""", "language \"sv\"")]
    [InlineData("""{ "Language": null }""", "language \"\"")]
    [InlineData("""{ "Theme": 9 }""", "theme 9")]
    [InlineData("""{ "DiskPalette": 3 }""", "disk palette 3")]
    [InlineData("""{ "TextSize": 99 }""", "text size 99")]
    [InlineData("""{ "TextSize": 201 }""", "text size 201")]
    public void AnAbsurdValueIsRefusedWithItsReason(string json, string reason)
    {
        var read = JsonSerializer.Deserialize(json, SettingsJson.Default.GameSettings)!;
        Assert.StartsWith(reason, GameSettings.Check(read));
    }

    [Fact]
    public void AChangeReachesEveryListenerOnceAndARefusedOneNone()
    {
        var seen = new List<GameSettings>();
        // The throwing listener is added first, so the list below fills only if its exception is
        // logged and the next listener still runs.
        PlayerSettings.Changed.Add(_ => throw new InvalidOperationException("a broken listener"));
        PlayerSettings.Changed.Add(seen.Add);

        PlayerSettings.Update(s => s with { Muted = true });
        PlayerSettings.Update(s => s with { Muted = true });
        PlayerSettings.Update(s => s with { EffectsVolume = 1000 });

        // Three updates give one entry: the second changes nothing and the third is refused.
        Assert.Equal([GameSettings.Defaults with { Muted = true }], seen);
        Assert.True(PlayerSettings.Current.Muted);
        Assert.Contains(_log.Lines, l => l.Contains("a broken listener", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Contains("settings change refused: effects volume 1000", StringComparison.Ordinal));
    }
}
