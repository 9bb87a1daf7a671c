namespace Twofold.UI;

/// <summary>The words the Settings screen shares between its rows.</summary>
internal static class SettingsTexts
{
    public static string On => Tr.Get("prefs.on");

    public static string Off => Tr.Get("prefs.off");
}
