/*
 * Checks the game's texts in two ways. The shipped language folders are read as plain JSON through
 * Files and compared with the English ones, while small catalogues made by Write in a temporary
 * folder show what Tr does with faulty or missing texts. Tr reads that folder only after a test
 * points Tr.Folder at it. The language, the folder and the log sinks are process-wide, so the
 * constructor resets them before a test and Dispose does so after it. Warnings are counted through
 * the memory sink.
 */
using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Localization;

namespace Twofold.Tests.Platform.Localization;

public sealed class CatalogueTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every theory row too. The
    /// sink is added after the reset so that it starts out with a clean process state.
    /// </summary>
    public CatalogueTests()
    {
        ProcessState.ResetAll();
        DevLog.AddSink(_log);
    }

    /// <summary>
    /// The process state is reset first, so that Tr no longer points at the temporary folder when
    /// that is disposed of.
    /// </summary>
    public void Dispose()
    {
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    /// <summary>
    /// English is left out because it is the side the others are compared with. A language added to
    /// Tr.Languages gets its own row without a change here.
    /// </summary>
    public static TheoryData<string> Translations() => [.. Tr.Languages.Where(l => l != Tr.SourceLanguage)];

    // Read raw, not through the catalogue: the catalogue quietly leaves faulty texts out, and here they must show.
    private static Dictionary<string, Dictionary<string, string>> Files(string language)
    {
        var folder = Path.Combine(Tr.DefaultFolder(), language);
        Assert.True(Directory.Exists(folder), $"no folder {folder}");
        return Directory.GetFiles(folder, "*.json").ToDictionary(
            f => Path.GetFileNameWithoutExtension(f),
            f => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(f))!);
    }

    /// <summary>
    /// Faults are gathered in a list and asserted once at the end, so a single run names every bad
    /// key of a language, not just the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryLanguageHasEveryEnglishTextWithTheSameHolesInTheSameFiles(string language)
    {
        var english = Files(Tr.SourceLanguage);
        var translated = Files(language);
        // The file names must match before the loop starts, or translated[area] would throw on a
        // missing file instead of giving a readable failure.
        Assert.Equal(english.Keys.Order(), translated.Keys.Order());
        var faults = new List<string>();
        foreach (var (area, texts) in english)
        {
            var theirs = translated[area];
            // The difference is taken both ways: first English keys the translation lacks, then
            // keys only the translation has. The loop below then looks only at keys present on
            // both sides.
            faults.AddRange(texts.Keys.Except(theirs.Keys).Select(k => $"{k}: missing"));
            faults.AddRange(theirs.Keys.Except(texts.Keys).Select(k => $"{k}: not an English text"));
            foreach (var (key, text) in texts.Where(t => theirs.ContainsKey(t.Key)))
            {
                var mine = Placeholders.Of(text);
                var other = Placeholders.Of(theirs[key]);
                // A null from Placeholders.Of counts as a fault on either side. Otherwise the
                // holes are compared as sets, so a translation may reorder them: "{0} of {1}"
                // matches a text with {1} before {0}, but not one that lacks {1}.
                if (mine is null || other is null || !mine.SetEquals(other))
                {
                    faults.Add($"{key}: holes \"{text}\" / \"{theirs[key]}\"");
                }

                // An empty translation of a text without holes passes the check above, since both
                // sets are empty, so it is caught here. It is allowed only where the English text
                // is empty too.
                if (theirs[key].Length == 0 && text.Length > 0)
                {
                    faults.Add($"{key}: empty");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void EveryKeyLivesInTheFileOfItsArea()
    {
        // The dot is part of the prefix: menu.json may hold "menu.play", but a key such as
        // "menubar.play" would be reported.
        var faults = Tr.Languages.SelectMany(l => Files(l).SelectMany(f => f.Value.Keys
            .Where(k => !k.StartsWith(f.Key + ".", StringComparison.Ordinal))
            .Select(k => $"{l}/{f.Key}.json: {k}")));
        Assert.Empty(faults);
    }

    /// <summary>
    /// The French grouping is a no-break space, written as an escape because it looks like a plain
    /// space in the source but would not compare equal to one.
    /// </summary>
    [Theory]
    [InlineData("en", 1234567, "1,234,567", "{0} moves")]
    [InlineData("de", 1234567, "1.234.567", "{0} Züge")]
    [InlineData("fr", 1234567, "1\u00A0234\u00A0567", "{0} coups")]
    [InlineData("es", 1234567, "1.234.567", "{0} movimientos")]
    [InlineData("pt", 1234567, "1.234.567", "{0} movimentos")]
    public void NumbersAndCountsAreWrittenAsTheLanguageWritesThem(string language, long number, string grouped, string many)
    {
        Tr.Use(language);
        Assert.Equal(grouped, Tr.Number(number));
        // The expected text is built with the invariant culture, so the machine's own locale
        // cannot affect it: "{0} coups" with 7 gives "7 coups".
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, many, 7), Tr.Plural("win.moves", 7));
        // A count of 1 must come from the separate key "win.moves.one".
        Assert.Equal(Tr.Format("win.moves.one", 1), Tr.Plural("win.moves", 1));
        Assert.Empty(_log.LinesAtOrAbove(LogLevel.Warning));
    }

    /// <summary>
    /// Asks the plural rule directly, with no catalogue loaded. French and Portuguese count 0 as
    /// singular, English and German do not, and the row with French 2 shows that the singular ends
    /// before 2.
    /// </summary>
    [Theory]
    [InlineData("en", 0, false)]
    [InlineData("de", 0, false)]
    [InlineData("fr", 0, true)]
    [InlineData("pt", 0, true)]
    [InlineData("es", 1, true)]
    [InlineData("fr", 2, false)]
    public void ZeroIsSingularOnlyWhereTheLanguageSaysSo(string language, long count, bool one) =>
        Assert.Equal(one, PluralRule.IsOne(language, count));

    /// <summary>
    /// Each bad entry breaks one rule: menu.level has hole {1} where English has {0}, menu.best has
    /// an unclosed brace, hud.stray sits in the menu file, and menu.unknown has no English text.
    /// Two further files are bad as a whole: one is not JSON, the other holds only null.
    /// </summary>
    [Fact]
    public void AFaultyTranslationFallsBackToEnglishWithAWarningAndTheRestIsKept()
    {
        Write("en", "lang", """{ "lang.name": "English", "lang.group": "," }""");
        Write("de", "lang", """{ "lang.name": "Deutsch", "lang.group": "." }""");
        Write("en", "menu", """{ "menu.play": "Play", "menu.level": "Level {0}", "menu.best": "Best {0:N0}" }""");
        Write("de", "menu", """
            {
              "menu.play": "Spielen",
              "menu.level": "Level {1}",
              "menu.best": "Bestwert {0:N0",
              "hud.stray": "Irrläufer",
              "menu.unknown": "Unbekannt"
            }
            """);
        Write("de", "broken", "{ not json");
        Write("de", "empty", "null");
        Tr.Folder = _folder.Path;

        Tr.Use("de");

        Assert.Equal("Spielen", Tr.Get("menu.play"));
        Assert.Equal("Level 3", Tr.Format("menu.level", 3));
        // The text is the English one, but the number still follows the German catalogue, whose
        // lang.group is a dot: 12345 becomes 12.345.
        Assert.Equal("Best 12.345", Tr.Format("menu.best", 12345));
        Assert.Equal("Deutsch", Tr.NameOf("de"));
        Assert.False(Tr.Has("hud.stray"));
        Assert.False(Tr.Has("menu.unknown"));
        var warnings = _log.LinesAt(LogLevel.Warning).ToArray();
        Assert.Contains(warnings, w => w.Contains("menu.level", StringComparison.Ordinal) && w.Contains("{1}", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("menu.best", StringComparison.Ordinal) && w.Contains("not a valid format", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("hud.stray", StringComparison.Ordinal) && w.Contains("outside the area", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("menu.unknown", StringComparison.Ordinal) && w.Contains("not an English text", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("de/broken.json", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("de/empty.json", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyNoCatalogueHasShowsAsItselfWarnedOnceAndAHoleLeftUnfilledDoesNotThrow()
    {
        Write("en", "menu", """{ "menu.level": "Level {0} of {1}" }""");
        Tr.Folder = _folder.Path;

        Assert.Equal("menu.gone", Tr.Get("menu.gone"));
        Assert.Equal("menu.gone", Tr.Get("menu.gone"));
        Assert.Equal("Level {0} of {1}", Tr.Format("menu.level", 2));
        // One warning is for menu.gone, although it was asked for twice, and one is for the format
        // call that gave one value for two holes.
        Assert.Equal(2, _log.LinesAt(LogLevel.Warning).Count());
    }

    [Fact]
    public void ALanguageChangeIsAnnouncedOnceAndAnUnknownLanguageMeansEnglish()
    {
        var changes = 0;
        Tr.Changed += () => changes++;

        Tr.Use("de");
        Tr.Use("de");
        // The second Use("de") changes nothing and so raises no event. The unknown "xx" below does
        // raise one, because it moves the language from German back to English.
        Assert.Equal(("de", 1), (Tr.Language, changes));
        Assert.Equal("Deutsch", Tr.NameOf("de"));

        Tr.Use("xx");
        Assert.Equal(("en", 2), (Tr.Language, changes));
    }

    /// <summary>
    /// The rows fix the order of precedence: LANGUAGE, a list tried from left to right, then LC_ALL
    /// or LC_MESSAGES ahead of LANG, then the Windows name, and English last. In "sv:pt" the
    /// unshipped sv is skipped and pt is taken, while "C.UTF-8" names no language and lets the
    /// Windows name decide.
    /// </summary>
    [Theory]
    [InlineData("de:en", null, null, "fr_FR.UTF-8", null, "de")]
    [InlineData("sv:pt", null, null, null, null, "pt")]
    [InlineData(null, "es_ES.UTF-8", null, "de_DE", null, "es")]
    [InlineData(null, null, "fr_CA", "de_DE", null, "fr")]
    [InlineData(null, null, null, "pt_BR.UTF-8@latin", null, "pt")]
    [InlineData(null, null, null, "C.UTF-8", "de", "de")]
    [InlineData(null, null, null, "ja_JP.UTF-8", null, "en")]
    [InlineData(null, null, null, null, "fr", "fr")]
    [InlineData(null, null, null, null, null, "en")]
    public void TheSystemLanguageIsTheFirstShippedOneTheLocaleNames(string? language, string? all, string? messages, string? lang, string? windows, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The indexer throws for a name not in the dictionary, so the test also fails if Detect
        // asks for a variable other than these four.
        Assert.Equal(expected, SystemLanguage.Detect(n => variables[n], windows));
    }

    /// <summary>
    /// Must run before the catalogue is read from the folder. Writing the same language and area
    /// twice replaces the first file.
    /// </summary>
    private void Write(string language, string area, string json)
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, language));
        File.WriteAllText(Path.Combine(_folder.Path, language, area + ".json"), json);
    }
}
