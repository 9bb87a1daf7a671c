using System.Globalization;
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.Screens;

/// <summary>
/// A bar chart of the last Arcade scores, oldest on the left: each bar's height is its score against
/// the highest shown, the best of them marked in gold; an empty chart says so.
/// </summary>
public sealed class ScoreChart : Component
{
    public RectTransform[] bars = [];
    public Image[] faces = [];
    public Text[] labels = [];
    public Text? empty;
    public float fullHeight = 300f;
    public float lowestHeight = 12f;
    public Platform.Rendering.Color barColor;
    public Platform.Rendering.Color bestColor;

    public void Show(IReadOnlyList<int> scores)
    {
        var shown = scores.Skip(Math.Max(0, scores.Count - bars.Length)).ToArray();
        var top = shown.Length == 0 ? 0 : shown.Max();
        for (var i = 0; i < bars.Length; i++)
        {
            var has = i < shown.Length;
            bars[i].SceneObject.SetActive(has);
            if (!has)
            {
                continue;
            }

            var height = top == 0 ? lowestHeight : Math.Max(lowestHeight, fullHeight * shown[i] / top);
            bars[i].SizeDelta = new Vector2(bars[i].SizeDelta.X, height);
            faces[i].Color = shown[i] == top && top > 0 ? bestColor : barColor;
            if (i < labels.Length)
            {
                labels[i].Value = Short(shown[i]);
            }
        }

        if (empty is not null)
        {
            empty.Enabled = shown.Length == 0;
        }
    }

    // A bar is narrow: 12,345 reads as 12k.
    private static string Short(int score) => score >= 10_000 ? (score / 1000).ToString(CultureInfo.InvariantCulture) + "k" : score.ToString(CultureInfo.InvariantCulture);
}
