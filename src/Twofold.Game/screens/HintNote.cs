using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>A short line under the HUD that fades in, stays a few seconds (or until taken down) and fades out.</summary>
public sealed class HintNote : Component
{
    public const float FADE_SECONDS = 0.2f;
    public const float HOLD_SECONDS = 3.5f;

    /// <summary>The label written; its object carries the note's fade.</summary>
    public Text? text;

    /// <summary>Fades the note's whole pill, the label with it.</summary>
    public CanvasGroup? group;

    private float _left;
    private bool _held;
    private bool _showing;

    /// <summary>The line on show, fading out included; empty when none is.</summary>
    public string Shown => _showing || (group?.Alpha ?? 0f) > 0f ? UIExtension.GetText(text?.SceneObject) : string.Empty;

    /// <summary>Shows <paramref name="message"/>; <paramref name="untilHidden"/> keeps it up until <see cref="Hide"/>.</summary>
    public void Show(string message, bool untilHidden = false)
    {
        UIExtension.SetText(text?.SceneObject, message);
        _showing = true;
        _held = untilHidden;
        _left = HOLD_SECONDS;
    }

    /// <summary>Starts the fade out; the text stays until it has faded.</summary>
    public void Hide() => _showing = false;

    protected override void Awake()
    {
        if (group is not null)
        {
            group.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (group is null)
        {
            return;
        }

        var dt = GameTime.DeltaTime;
        if (_showing && !_held)
        {
            _left -= dt;
            _showing = _left > 0f;
        }

        var step = dt / FADE_SECONDS;
        group.Alpha = _showing ? group.Alpha + step : group.Alpha - step;
    }
}
