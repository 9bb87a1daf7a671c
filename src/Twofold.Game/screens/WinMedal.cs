using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// Colours the win screen's medal like the disk that won the level, the colour of its depth, so the
/// disk the player saw carried off is the one the screen shows; its number in whichever of ink and
/// white reads better on it.
/// </summary>
public sealed class WinMedal : Component
{
    // The rim is the face a shade darker, as the gold coin's is.
    private const float RimShade = 0.8f;

    public Image? rim;
    public Image? face;
    public Text? value;

    protected override void Start()
    {
        // Before any level is won the medal keeps the template's gold.
        if (WinnerDisk.LastDiskDepth is not { } depth)
        {
            return;
        }

        var colour = DiskColors.For(WinnerDisk.LastDiskNumber, depth) with { A = 1f };
        if (face is not null)
        {
            face.Color = colour;
        }

        if (rim is not null)
        {
            rim.Color = new Color(colour.R * RimShade, colour.G * RimShade, colour.B * RimShade);
        }

        if (value is not null)
        {
            value.Color = ColorContrast.Clearer(colour, UiPalette.Ink, UiPalette.OnColor);
        }
    }
}
