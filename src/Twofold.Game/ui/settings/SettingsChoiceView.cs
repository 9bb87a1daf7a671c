using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Preferences;

namespace Twofold.UI;

/// <summary>
/// A choice row's value button: shows the setting as it stands, however it changed, and steps it
/// on a click (forward) or on <see cref="StepBy"/> (the focus ring's Left and Right).
/// </summary>
public sealed class SettingsChoiceView : Component
{
    public SettingsRow? row;
    public Text? caption;

    private readonly Action<GameSettings> _onChanged;

    public SettingsChoiceView() => _onChanged = Show;

    public void StepBy(int direction)
    {
        if (row?.Step is { } step)
        {
            PlayerSettings.Set(step(PlayerSettings.Current, direction));
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.Add(() => StepBy(1));
        }
    }

    protected override void OnEnable()
    {
        PlayerSettings.Changed.Add(_onChanged);
        Show(PlayerSettings.Current);
    }

    protected override void OnDisable() => PlayerSettings.Changed.Remove(_onChanged);

    private void Show(GameSettings settings)
    {
        if (caption is not null && row?.Value is { } value)
        {
            caption.Value = value(settings);
        }
    }
}
