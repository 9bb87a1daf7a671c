using System.Globalization;
using Twofold.Platform;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>The best-disk label of Puzzle mode; the scene feeds it new values.</summary>
public class ScorePuzzleText : Component
{
    public void SetScoreText(int score) => UIExtension.SetText(SceneObject, score.ToString(CultureInfo.InvariantCulture));

    protected override void Start() => SetScoreText(Database.BestDisk);
}
