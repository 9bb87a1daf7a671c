using Twofold.Platform.Rendering;
using Twofold.Preferences;

namespace Twofold.UI;

/// <summary>
/// Paints the sky in the chosen theme's colours: at once when it wakes and on every settings change
/// after. It sits beside <see cref="SettingsApplier"/> on the persistent UI object, so the settings
/// never need to know the theme's colours.
/// </summary>
public sealed class ThemeSky : SettingsFollower
{
    protected override void Apply(GameSettings settings)
    {
        var theme = ThemeColors.For(settings.Theme);
        Sky.Set(theme.SkyTop, theme.SkyBottom, theme.SkyGlow);
    }
}
