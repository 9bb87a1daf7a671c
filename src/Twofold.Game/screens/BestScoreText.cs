using System.Globalization;
using Twofold.Platform;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The best Arcade score beside the score: the saved best when it starts, then each new best the scene feeds it.</summary>
public class BestScoreText : Component
{
    public void SetScoreText(int score) => UIExtension.SetText(SceneObject, score.ToString(CultureInfo.InvariantCulture));

    protected override void Start() => SetScoreText(Database.BestScore);
}
