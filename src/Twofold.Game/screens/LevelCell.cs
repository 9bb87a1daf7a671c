using System.Globalization;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;

namespace Twofold.Screens;

/// <summary>One level of the level select: its number on a button, a tick once won, and a ring and a caption on the current level.</summary>
public sealed class LevelCell : Component
{
    public static string CURRENT_CAPTION => Tr.Get("levels.current");
    public const string WON_CAPTION = "\u2713";

    public Image? face;
    public Image? lip;
    public Image? ring;
    public Text? number;
    public Text? caption;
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

    public void Show(int level, bool current)
    {
        Level = level;
        IsCurrent = current;
        SceneObject.SetActive(true);
        if (number is not null)
        {
            number.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        if (caption is not null)
        {
            caption.Value = current ? CURRENT_CAPTION : WON_CAPTION;
            caption.FontSize = current ? captionFontSize : tickFontSize;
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

    public void Hide()
    {
        Level = 0;
        IsCurrent = false;
        SceneObject.SetActive(false);
    }
}
