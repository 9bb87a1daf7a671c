using Twofold.Platform;

namespace Twofold.Preferences;

/// <summary>
/// A component that puts some of the settings into force: with the saved ones as soon as it is
/// enabled, and again on every change while it stays enabled.
/// </summary>
public abstract class SettingsFollower : Component
{
    private readonly Action<GameSettings> _apply;

    protected SettingsFollower() => _apply = Apply;

    protected override void OnEnable()
    {
        PlayerSettings.Changed.Add(_apply);
        Apply(PlayerSettings.Current);
    }

    protected override void OnDisable() => PlayerSettings.Changed.Remove(_apply);

    /// <summary>Makes <paramref name="settings"/> the ones in force for what this component looks after.</summary>
    protected abstract void Apply(GameSettings settings);
}
