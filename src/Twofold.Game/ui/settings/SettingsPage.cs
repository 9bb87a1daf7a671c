namespace Twofold.UI;

/// <summary>One page of the Settings screen: a title and the rows shown under it.</summary>
public sealed record SettingsPage(string Name, string Title, IReadOnlyList<SettingsRow> Rows)
{
    /// <summary>The most rows a page holds: more would run off the card at the smallest window.</summary>
    public const int MaxRows = 5;
}
