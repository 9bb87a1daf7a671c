using Twofold.Platform;
using Twofold.Platform.Audio;

namespace Twofold.Preferences;

/// <summary>
/// Puts the settings into force: at once when it wakes (the saved ones, read at start-up) and on
/// every change after. It lives on the persistent UI object, so it is there in every scene. The sky's
/// theme colours are the UI's to paint (ThemeSky, beside it), so the settings stay below the UI.
/// </summary>
public sealed class SettingsApplier : SettingsFollower
{
    protected override void Apply(GameSettings settings)
    {
        GameTime.Pace = MotionPace.Factor(settings.AnimationSpeed);
        SoundPlayer.Volume = settings.EffectsGain;
        Tr.Use(LanguageChoice.Resolve(settings));
    }
}
