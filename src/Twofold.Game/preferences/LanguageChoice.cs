using Twofold.Platform;

namespace Twofold.Preferences;

/// <summary>
/// Which language the game shows: the one given for this run, else the one picked in Settings,
/// else the system's. The window's start-up fills in the system's and the run's; a process that
/// never does (a test) sees English.
/// </summary>
public static class LanguageChoice
{
    static LanguageChoice() => ProcessState.Register(() =>
    {
        System = Tr.SourceLanguage;
        ForRun = null;
    });

    /// <summary>The system's language among the shipped ones.</summary>
    public static string System { get; set; } = Tr.SourceLanguage;

    /// <summary>A language given on the command line for this run; it wins over Settings and is not saved.</summary>
    public static string? ForRun { get; set; }

    /// <summary>The language to show under <paramref name="settings"/>.</summary>
    public static string Resolve(GameSettings settings) =>
        ForRun ?? (string.IsNullOrEmpty(settings.Language) ? System : settings.Language);
}
