using System.Globalization;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The Puzzle level's clock: real seconds of play from the level being ready to its win, standing
/// still while a dialog is up. Its label under the menu button shows only when the player asks for
/// it; the count goes into the level's record either way. While it shows, it wakes a sleeping
/// window once a second to turn over; hidden, it never asks for a frame.
/// </summary>
public sealed class MoveTimer : Component
{
    public Text? text;

    private readonly Action<GameSettings> _onChanged;
    private readonly Action<LevelReadyToPlayEvent> _onReady;
    private readonly Action<LevelCompleteEvent> _onComplete;
    private double _seconds;
    private bool _running;
    private int _shown = -1;

    public MoveTimer()
    {
        _onChanged = _ => Show(force: true);
        _onReady = _ => (_seconds, _running) = (0, true);
        _onComplete = _ => _running = false;
    }

    public double Seconds => _seconds;

    public int WholeSeconds => (int)_seconds;

    public bool Running => _running;

    /// <summary>m:ss, and h:mm:ss from an hour on.</summary>
    public static string Format(int seconds) =>
        seconds >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    protected override void OnEnable()
    {
        PlayerSettings.Changed.Add(_onChanged);
        LevelReadyToPlayEvent.OnExecute += _onReady;
        LevelCompleteEvent.OnExecute += _onComplete;
        Show(force: true);
    }

    protected override void OnDisable()
    {
        PlayerSettings.Changed.Remove(_onChanged);
        LevelReadyToPlayEvent.OnExecute -= _onReady;
        LevelCompleteEvent.OnExecute -= _onComplete;
    }

    protected override void Update()
    {
        if (!_running || UIController.IsDialogShowing())
        {
            return;
        }

        // Real time, so the chosen animation speed does not change the count; the frame after a sleep covers the sleep.
        _seconds += GameTime.UnscaledDeltaTime;
        Show(force: false);
        if (PlayerSettings.Current.ShowMoveTimer)
        {
            var toNext = 1.0 - (_seconds % 1.0);
            FrameDemand.WakeAt(GameTime.Time + (float)(toNext * GameTime.EffectiveTimeScale));
        }
    }

    private void Show(bool force)
    {
        if (text is null)
        {
            return;
        }

        var on = PlayerSettings.Current.ShowMoveTimer;
        text.Enabled = on;
        var whole = WholeSeconds;
        if (on && (force || whole != _shown))
        {
            _shown = whole;
            text.Value = Format(whole);
        }
    }
}
