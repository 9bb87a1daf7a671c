using System.Globalization;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Localization;

/// <summary>
/// Every text a player reads, by key, in the language in use: <c>Tr.Get("menu.settings")</c>,
/// <c>Tr.Format("hud.level", level)</c>. Texts live in <c>assets/lang/&lt;language&gt;/&lt;area&gt;.json</c>;
/// English is the source and stands in for whatever a language lacks, and a key no catalogue has shows
/// as itself. Log lines, saved keys and asset keys are never looked up here.
/// </summary>
/// <remarks>
/// The language in use starts as English in every process (tests see English whatever the machine's
/// locale); the game's start-up picks the player's choice or the system's language with <see cref="Use"/>.
/// </remarks>
public static class Tr
{
    /// <summary>The source language: every key is written here first.</summary>
    public const string SourceLanguage = "en";

    /// <summary>The languages the game ships, in the order Settings offers them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "de", "fr", "es", "pt"];

    // Every catalogue read so far: a few kilobytes each, and Settings names every language in its own.
    private static readonly Dictionary<string, Catalogue> Loaded = [];
    private static string _language = SourceLanguage;
    private static readonly HashSet<string> Missing = [];

    static Tr() => ProcessState.Register(() =>
    {
        Loaded.Clear();
        _language = SourceLanguage;
        Folder = DefaultFolder();
        Missing.Clear();
        Changed = null;
    });

    /// <summary>Raised after <see cref="Use"/> changes the language; labels that outlive a screen rewrite themselves.</summary>
    public static event Action? Changed;

    /// <summary>The folder holding one folder per language; <c>assets/lang</c> beside the program by default.</summary>
    public static string Folder { get; set; } = DefaultFolder();

    public static string DefaultFolder() => Path.Combine(DataAssets.DefaultFolder(), "lang");

    /// <summary>The language in use, one of <see cref="Languages"/>.</summary>
    public static string Language => _language;

    /// <summary>Separators for numbers in the language in use.</summary>
    public static NumberFormatInfo NumberFormat => Current.NumberFormat;

    private static Catalogue Source => Of(SourceLanguage);

    private static Catalogue Current => Of(_language);

    /// <summary>
    /// Switches to <paramref name="language"/> (a code of <see cref="Languages"/>; anything else means
    /// English) and tells <see cref="Changed"/>'s listeners when that is a change.
    /// </summary>
    public static void Use(string? language)
    {
        var next = language is not null && Languages.Contains(language) ? language : SourceLanguage;
        if (next == _language)
        {
            return;
        }

        _language = next;
        Changed?.Invoke();
    }

    /// <summary>Whether the language in use or English has a text under <paramref name="key"/>.</summary>
    public static bool Has(string key) => Current.TryGet(key, out _) || Source.TryGet(key, out _);

    /// <summary>The text under <paramref name="key"/>: the language's, else English, else the key itself (warned once).</summary>
    public static string Get(string key)
    {
        if (Current.TryGet(key, out var text) || Source.TryGet(key, out text))
        {
            return text;
        }

        if (Missing.Add(key))
        {
            DevLog.Warning($"no text under \"{key}\"");
        }

        return key;
    }

    /// <summary>The text under <paramref name="key"/> with its holes filled, numbers written as the language writes them.</summary>
    public static string Format(string key, params ReadOnlySpan<object?> args)
    {
        var text = Get(key);
        try
        {
            return string.Format(NumberFormat, text, args);
        }
        catch (FormatException)
        {
            // A catalogue's texts are checked against English when read, so this is a key shown as
            // itself or an English text with more holes than the caller fills.
            if (Missing.Add(key + "#format"))
            {
                DevLog.Warning($"text \"{key}\" has holes its caller does not fill");
            }

            return text;
        }
    }

    /// <summary>
    /// A counted text: <c>key.one</c> or <c>key.other</c> as the language's plural rule picks for
    /// <paramref name="count"/>, with <paramref name="count"/> as hole {0} and <paramref name="args"/> from {1} on.
    /// </summary>
    public static string Plural(string key, long count, params ReadOnlySpan<object?> args)
    {
        var form = PluralRule.IsOne(_language, count) ? ".one" : ".other";
        var all = new object?[args.Length + 1];
        all[0] = count;
        args.CopyTo(all.AsSpan(1));
        return Format(key + form, all);
    }

    /// <summary><paramref name="number"/> with the language's thousands separator: 12,345 in English, 12.345 in German.</summary>
    public static string Number(long number) => number.ToString("#,##0", NumberFormat);

    /// <summary>What the language calls itself ("Deutsch"), for the Settings row.</summary>
    public static string NameOf(string language) =>
        Of(Languages.Contains(language) ? language : SourceLanguage).TryGet(Catalogue.NameKey, out var name) ? name : language;

    /// <summary>Drops the catalogues read so far, so the next text is read from <see cref="Folder"/> again (tests that write catalogues).</summary>
    public static void Reload() => Loaded.Clear();

    private static Catalogue Of(string language)
    {
        if (!Loaded.TryGetValue(language, out var catalogue))
        {
            catalogue = language == SourceLanguage ? Catalogue.Load(Folder, SourceLanguage) : Catalogue.Load(Folder, language, Source);
            Loaded[language] = catalogue;
        }

        return catalogue;
    }
}
