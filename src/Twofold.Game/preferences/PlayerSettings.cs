using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Preferences;

/// <summary>
/// The settings in force, saved as <c>settings.json</c> beside the progress. A change is saved with
/// the store's next save and reaches every listener of <see cref="Changed"/> before
/// <see cref="Update"/> returns, so a choice made in Settings shows on the very next frame.
/// </summary>
public static class PlayerSettings
{
    public const string FileName = "settings.json";

    private static SavedDocument<GameSettings>? _document;

    static PlayerSettings() => ProcessState.Register(Reset);

    /// <summary>Called with the new settings after every change that changed something.</summary>
    public static CallbackList<GameSettings> Changed { get; } = new();

    /// <summary>The saved settings, or the defaults when none were saved (or the file was refused).</summary>
    public static GameSettings Current => Document.Value ?? GameSettings.Defaults;

    // Made on first use: at start-up that is after the store opened, and a document made then reads at once.
    private static SavedDocument<GameSettings> Document =>
        _document ??= new SavedDocument<GameSettings>(FileName, SettingsJson.Default.GameSettings, GameSettings.Check);

    /// <summary>Applies <paramref name="change"/> to the current settings; a result out of range is refused with a warning.</summary>
    public static void Update(Func<GameSettings, GameSettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        Set(change(Current));
    }

    public static void Set(GameSettings value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value == Current)
        {
            return;
        }

        if (GameSettings.Check(value) is { } reason)
        {
            DevLog.Warning($"settings change refused: {reason}");
            return;
        }

        Document.Set(value);

        // One listener's fault must not keep the change from the others.
        foreach (var listener in Changed)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }
        }
    }

    private static void Reset()
    {
        _document = null;
        Changed.Clear();
    }
}
