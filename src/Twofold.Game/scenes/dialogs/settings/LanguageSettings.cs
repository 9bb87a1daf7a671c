using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The language row: the system's language, or one of the catalogue's.</summary>
internal static class LanguageSettings
{
    public static SettingsRow Row() => SettingsRow.Choice("Language", Tr.Get("look.language"), s => LanguageName(s.Language), StepLanguage);

    // Each language by its own name, so a player lost in a language they cannot read still finds theirs.
    private static string LanguageName(string language) => language.Length == 0 ? Tr.Get("look.language.system") : Tr.NameOf(language);

    // The system's language first, then the catalogue's languages in order, round at both ends.
    private static GameSettings StepLanguage(GameSettings s, int direction)
    {
        string[] choices = ["", .. Tr.Languages];
        var i = Math.Max(0, Array.IndexOf(choices, s.Language));
        return s with { Language = choices[(((i + direction) % choices.Length) + choices.Length) % choices.Length] };
    }
}
