using Twofold.Platform.Rendering;

namespace Twofold.UI;

/// <summary>
/// The dialogs' and the HUD's colours in the theme in force (<see cref="ThemeColors"/>): in the first
/// theme warm cream cards on a dimmed board, orange ribbons, a medal in the winning disk's colour (gold
/// before any) and a green go button.
/// </summary>
internal static class UiPalette
{
    public static Color Backdrop => ThemeColors.Current.Backdrop;
    public static Color Shadow => ThemeColors.Current.Shadow;
    public static Color CardRim => ThemeColors.Current.CardRim;
    public static Color CardFace => ThemeColors.Current.CardFace;
    public static Color RibbonLip => ThemeColors.Current.RibbonLip;
    public static Color Ribbon => ThemeColors.Current.Ribbon;
    public static Color CoinRim => ThemeColors.Current.CoinRim;
    public static Color Coin => ThemeColors.Current.Coin;
    public static Color CoinText => ThemeColors.Current.CoinText;
    public static Color PrimaryLip => ThemeColors.Current.PrimaryLip;
    public static Color Primary => ThemeColors.Current.Primary;
    public static Color SecondaryLip => ThemeColors.Current.SecondaryLip;
    public static Color Secondary => ThemeColors.Current.Secondary;
    public static Color DangerLip => ThemeColors.Current.DangerLip;
    public static Color Danger => ThemeColors.Current.Danger;
    public static Color Ink => ThemeColors.Current.Ink;
    public static Color MutedInk => ThemeColors.Current.MutedInk;
    public static Color OnColor => ThemeColors.Current.OnColor;
    public static Color OnColorSoft => ThemeColors.Current.OnColorSoft;
    public static Color Tagline => ThemeColors.Current.Tagline;
    public static Color HudStrip => ThemeColors.Current.HudStrip;
    public static Color HudEdge => ThemeColors.Current.HudEdge;
    public static Color HudCaption => ThemeColors.Current.HudCaption;
}
