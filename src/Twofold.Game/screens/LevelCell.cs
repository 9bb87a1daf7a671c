using System.Globalization;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Records;

namespace Twofold.Screens;

/// <summary>
/// One level of the level select: its number on a button, and under it the fewest moves of a win, with
/// a star when that met the par (the solver's fewest) or the par beside it when not; a tick for a level
/// won before records were kept. In the corners, "1st" for a first-try win, and "?" when hints were
/// used ("!" when the solution was shown). The current level carries a ring and its caption.
/// </summary>
public sealed class LevelCell : Component
{
    public static string CURRENT_CAPTION => Tr.Get("levels.current");
    public const string WON_CAPTION = "\u2713";
    public const string STAR = "\u2605";
    public static string FIRST_TRY => Tr.Get("records.first_try");
    public const string HINTED = "?";
    public const string HELPED = "!";

    public Image? face;
    public Image? lip;
    public Image? ring;
    public Text? number;
    public Text? caption;
    public Text? firstTry;
    public Text? help;
    public Color wonFace;
    public Color wonLip;
    public Color currentFace;
    public Color currentLip;
    public float captionFontSize = 40f;

    // The tick is a thin sign: it needs a larger size than the word to read as well.
    public float tickFontSize = 56f;

    /// <summary>The level shown, 0 while the cell stands unused on the last page.</summary>
    public int Level { get; private set; }

    public bool IsCurrent { get; private set; }

    /// <summary>
    /// What the cell says of a level: its caption and its two corner marks. With the move timer on,
    /// a won level's caption ends in its best time ("★ 5 · 0:42").
    /// </summary>
    public static (string Caption, string FirstTry, string Help) Marks(LevelRecord record, bool current, bool timed = false)
    {
        var caption = !record.Won ? (current ? CURRENT_CAPTION : WON_CAPTION)
            : record.AtPar ? $"{STAR} {record.BestMoves.ToString(CultureInfo.InvariantCulture)}"
            : record.Par > 0 ? string.Create(CultureInfo.InvariantCulture, $"{record.BestMoves} / {record.Par}")
            : record.BestMoves.ToString(CultureInfo.InvariantCulture);
        if (timed && record.Won && record.BestSeconds > 0)
        {
            caption += " \u00B7 " + MoveTimer.Format(record.BestSeconds);
        }

        var help = record.SolvedWithHelp ? HELPED : record.Hints > 0 ? HINTED : "";
        return (caption, record.FirstTry ? FIRST_TRY : "", help);
    }

    public void Show(int level, bool current) => Show(level, current, new LevelRecord());

    public void Show(int level, bool current, LevelRecord record)
    {
        Level = level;
        IsCurrent = current;
        SceneObject.SetActive(true);
        if (number is not null)
        {
            number.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        var (text, first, help) = Marks(record, current, PlayerSettings.Current.ShowMoveTimer);
        if (caption is not null)
        {
            caption.Value = text;
            caption.FontSize = text == WON_CAPTION ? tickFontSize : Math.Min(captionFontSize, CaptionWidth(caption) / (text.Length * BoldCharWidth));
        }

        if (firstTry is not null)
        {
            firstTry.Value = first;
        }

        if (this.help is not null)
        {
            this.help.Value = help;
        }

        if (face is not null)
        {
            face.Color = current ? currentFace : wonFace;
        }

        if (lip is not null)
        {
            lip.Color = current ? currentLip : wonLip;
        }

        if (ring is not null)
        {
            ring.Enabled = current;
        }
    }

    // A bold character's width as a share of the font size, with a little room to spare: a caption
    // with a best time in it shrinks to stay inside the cell.
    private const float BoldCharWidth = 0.66f;

    private static float CaptionWidth(Text caption) => caption.GetComponent<RectTransform>()?.SizeDelta.X ?? float.PositiveInfinity;

    public void Hide()
    {
        Level = 0;
        IsCurrent = false;
        SceneObject.SetActive(false);
    }
}
