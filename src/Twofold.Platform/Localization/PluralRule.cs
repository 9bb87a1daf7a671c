namespace Twofold.Platform.Localization;

/// <summary>Which of a counted text's two forms a number takes in a language.</summary>
public static class PluralRule
{
    /// <summary>
    /// True when <paramref name="count"/> takes the singular ("one") form. French and Portuguese
    /// (Brazil's usage, which the Portuguese catalogue follows) count 0 as singular too; the other
    /// catalogue languages only 1.
    /// </summary>
    public static bool IsOne(string language, long count) => language switch
    {
        "fr" or "pt" => count is 0 or 1,
        _ => count == 1,
    };
}
