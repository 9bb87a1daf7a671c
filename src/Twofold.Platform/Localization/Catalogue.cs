using System.Globalization;
using System.Text.Json;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Files;

namespace Twofold.Platform.Localization;

/// <summary>
/// One language's texts: every <c>&lt;area&gt;.json</c> in its folder, a flat object of key to text,
/// each key starting with its file's area ("menu.play" lives in menu.json), so features never share a
/// file. The language's number style comes from its own texts ("lang.group", "lang.decimal"): the build
/// runs with invariant globalization, where no culture but the invariant one can be made.
/// </summary>
public sealed class Catalogue
{
    /// <summary>Where a language names itself in its own tongue (the Settings row shows it).</summary>
    public const string NameKey = "lang.name";
    public const string GroupKey = "lang.group";
    public const string DecimalKey = "lang.decimal";

    // A catalogue file is a few kilobytes; anything far larger is not one.
    private const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, string> _texts;

    private Catalogue(string language, Dictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
        NumberFormat = NumberStyle(texts);
    }

    /// <summary>The language code: the folder's name ("en", "de").</summary>
    public string Language { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    /// <summary>Separators for numbers in this language, for <see cref="string.Format(IFormatProvider, string, object[])"/>.</summary>
    public NumberFormatInfo NumberFormat { get; }

    /// <summary>
    /// Reads <paramref name="language"/>'s folder under <paramref name="root"/>. Nothing here throws:
    /// an unreadable or malformed file, a key outside its file's area, or (given the English
    /// <paramref name="reference"/>) a key English lacks or a text whose holes differ from English's is
    /// left out with one warning, so the game shows English there instead of failing to format.
    /// </summary>
    public static Catalogue Load(string root, string language, Catalogue? reference = null)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var folder = Path.Combine(root, language);
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"texts for \"{language}\" cannot be listed: {e.Message}");
            files = [];
        }

        if (files.Length == 0)
        {
            DevLog.Warning($"no texts for \"{language}\" in {folder}");
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            ReadArea(file, language, reference, texts);
        }

        return new Catalogue(language, texts);
    }

    /// <summary>A catalogue made in memory (tests, and the empty fallback before any file is read).</summary>
    public static Catalogue Of(string language, IReadOnlyDictionary<string, string> texts) =>
        new(language, new Dictionary<string, string>(texts, StringComparer.Ordinal));

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    private static void ReadArea(string file, string language, Catalogue? reference, Dictionary<string, string> texts)
    {
        var area = Path.GetFileNameWithoutExtension(file);
        var shown = $"{language}/{Path.GetFileName(file)}";
        Dictionary<string, string>? read;
        try
        {
            read = JsonSerializer.Deserialize(SafeFile.ReadAllText(file, MaxFileBytes), CatalogueJson.Default.DictionaryStringString);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DevLog.Warning($"texts {shown} cannot be read ({e.Message}); English is shown for them");
            return;
        }

        if (read is null)
        {
            DevLog.Warning($"texts {shown} hold null, not an object of texts; English is shown for them");
            return;
        }

        var prefix = area + ".";
        foreach (var (key, text) in read)
        {
            var fault = text is null ? "has no text"
                : !key.StartsWith(prefix, StringComparison.Ordinal) ? $"is outside the area \"{area}\""
                : Placeholders.Of(text) is not { } holes ? "is not a valid format (a brace is unmatched)"
                : reference is null ? null
                : !reference.TryGet(key, out var english) ? "is not an English text"
                : !holes.SetEquals(Placeholders.Of(english) ?? []) ? $"has holes {Show(holes)}, English has {Show(Placeholders.Of(english))}"
                : null;
            if (fault is not null)
            {
                DevLog.Warning($"text \"{key}\" in {shown} {fault}; it is left out");
                continue;
            }

            texts[key] = text!;
        }
    }

    private static string Show(SortedSet<int>? holes) => holes is null ? "none" : "{" + string.Join("}{", holes) + "}";

    private static NumberFormatInfo NumberStyle(Dictionary<string, string> texts)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        if (texts.TryGetValue(GroupKey, out var group))
        {
            format.NumberGroupSeparator = group;
            format.PercentGroupSeparator = group;
        }

        if (texts.TryGetValue(DecimalKey, out var point) && point.Length > 0)
        {
            format.NumberDecimalSeparator = point;
            format.PercentDecimalSeparator = point;
        }

        return format;
    }
}
