using System.Runtime.InteropServices;

namespace Twofold.Platform.Localization;

/// <summary>
/// The player's system language among <see cref="Tr.Languages"/>, English when it is none of them.
/// With invariant globalization the runtime's culture says nothing, so it is read where the system
/// keeps it: the locale variables (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, in the order POSIX gives them
/// weight) and, on Windows, the user's interface language.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect() => Detect(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() ? WindowsLanguage() : null);

    /// <summary>The first shipped language the variables name, else <paramref name="windows"/>'s, else English.</summary>
    public static string Detect(Func<string, string?> variable, string? windows)
    {
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            // LANGUAGE is a list ("de:en"); the others one locale ("pt_BR.UTF-8", "fr_FR@euro").
            // "C" and "POSIX" name no language: the next variable is not asked, as the C library does not.
            foreach (var item in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                if (CodeOf(item) is { } code)
                {
                    return code;
                }
            }

            if (name != "LANGUAGE")
            {
                return windows is not null && Tr.Languages.Contains(windows) ? windows : Tr.SourceLanguage;
            }
        }

        return windows is not null && Tr.Languages.Contains(windows) ? windows : Tr.SourceLanguage;
    }

    private static string? CodeOf(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return Tr.Languages.Contains(code) ? code : null;
    }

    private static string? WindowsLanguage() => (GetUserDefaultUILanguage() & 0x3FF) switch
    {
        0x07 => "de",
        0x09 => "en",
        0x0A => "es",
        0x0C => "fr",
        0x16 => "pt",
        _ => null,
    };

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern ushort GetUserDefaultUILanguage();
}
