/*
 * Builds three settings pages whose key rows each tie a setting name and a translated label to a
 * board action. Captions are looked up when a page is built, so a page built earlier keeps its
 * words after a language change.
 */
using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The board's keys over three pages: whether they are shown, the cursor and lift keys, and the nine rod keys.</summary>
internal static class ControlsSettings
{
    public static SettingsPage Page() => new("Controls", Tr.Get("prefs.page.controls"),
    [
        SettingsRow.Toggle("ShowRodKeys", Tr.Get("prefs.rod_keys"), s => s.ShowRodKeys, (s, v) => s with { ShowRodKeys = v }),
        SettingsRow.Key("KeyLiftDrop", Tr.Get("prefs.keys.lift"), BoardAction.LiftDrop),
        SettingsRow.Key("KeyCursorLeft", Tr.Get("prefs.keys.left"), BoardAction.CursorLeft),
        SettingsRow.Key("KeyCursorRight", Tr.Get("prefs.keys.right"), BoardAction.CursorRight),
        SettingsRow.Key("KeyCursorUp", Tr.Get("prefs.keys.up"), BoardAction.CursorUp),
    ]);

    /// <summary>
    /// Rods 1 to 4 here and 5 to 9 in RodKeys must meet without gap or overlap.
    /// </summary>
    public static SettingsPage Keys() => new("Keys", Tr.Get("prefs.page.keys"),
    [
        SettingsRow.Key("KeyCursorDown", Tr.Get("prefs.keys.down"), BoardAction.CursorDown),
        .. RodRows(1, 4),
    ]);

    public static SettingsPage RodKeys() => new("RodKeys", Tr.Get("prefs.page.rod_keys"), RodRows(5, 9));

    /// <summary>
    /// Both ends are inclusive: 5 to 9 gives 9 - 5 + 1 = 5 rows, and n = 5 becomes Rod1 + 4. This
    /// relies on the rod actions having consecutive values.
    /// </summary>
    private static SettingsRow[] RodRows(int first, int last) =>
        [.. Enumerable.Range(first, last - first + 1).Select(n => SettingsRow.Key($"KeyRod{n}", Tr.Format("prefs.keys.rod", n), BoardAction.Rod1 + (n - 1)))];
}
