using System.Globalization;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Preferences;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The best Arcade score beside the score: the saved best when it starts, then each new best the scene feeds it.</summary>
public class BestScoreText : Component
{
    private int _score;
    private bool _started;

    /// <summary>
    /// Shows a new best together with the score that made it: the score label writes its total when
    /// its punch ends, so a best written at once would run ahead of the score it comes from.
    /// </summary>
    public void SetScoreText(int score)
    {
        _score = score;
        if (!_started || PlayerSettings.Current.ReduceMotion)
        {
            Write();
            return;
        }

        Transform.KillTweens();
        Tweens.Sequence(Transform).AppendInterval(ScoreText.PUNCH_SECONDS).AppendCallback(Write);
    }

    protected override void Start()
    {
        SetScoreText(Database.BestScore);
        _started = true;
    }

    private void Write() => UIExtension.SetText(SceneObject, _score.ToString(CultureInfo.InvariantCulture));
}
