namespace Twofold.Scenes;

/// <summary>The words the Settings screen shares between its rows.</summary>
internal static class SettingsTexts
{
    public const string On = "On";
    public const string Off = "Off";
}
