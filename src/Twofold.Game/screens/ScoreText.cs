using System.Globalization;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The Arcade score label: punched by each score change, it shows the latest total once the punch is over.</summary>
public class ScoreText : Component
{
    /// <summary>How long a score change punches its label before the new total shows; a new best shows as late.</summary>
    public const float PUNCH_SECONDS = 0.1f;

    private int _score;
    private Action? _write;

    public void SetScoreText(ScoreChangeEvent scoreEvent)
    {
        _score = scoreEvent.totalScore;

        if (PlayerSettings.Current.ReduceMotion)
        {
            Transform.KillTweens();
            WriteScore();
            return;
        }

        // Each punch writes the total stored last, so of two changes close together the later one shows.
        Transform.DoPunchScale(Transform.LocalScale * 1.2f, PUNCH_SECONDS, 10, 1f).OnComplete(_write ??= WriteScore);
    }

    /// <summary>Shows <paramref name="total"/> at once, unpunched: a resumed game's score.</summary>
    public void ShowTotal(int total)
    {
        _score = total;
        Transform.KillTweens();
        WriteScore();
    }

    private void WriteScore() => UIExtension.SetText(SceneObject, _score.ToString(CultureInfo.InvariantCulture));
}
