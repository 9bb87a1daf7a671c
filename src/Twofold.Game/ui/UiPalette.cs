using Twofold.Platform.Rendering;

namespace Twofold.UI;

/// <summary>The dialogs' colours: warm cream cards on a dimmed board, orange ribbons, a medal in the winning disk's colour (gold before any) and a green go button.</summary>
internal static class UiPalette
{
    public static readonly Color Backdrop = Color.FromHex("#0B1026C4");
    public static readonly Color Shadow = Color.FromHex("#05081A");
    public static readonly Color CardRim = Color.FromHex("#E9D3AE");
    public static readonly Color CardFace = Color.FromHex("#FFF8EC");
    public static readonly Color RibbonLip = Color.FromHex("#C85A1E");
    public static readonly Color Ribbon = Color.FromHex("#FF8A3D");
    public static readonly Color CoinRim = Color.FromHex("#E0A21C");
    public static readonly Color Coin = Color.FromHex("#FFCB45");
    public static readonly Color CoinText = Color.FromHex("#6E4100");
    public static readonly Color PrimaryLip = Color.FromHex("#24924B");
    public static readonly Color Primary = Color.FromHex("#3CC86E");
    public static readonly Color SecondaryLip = Color.FromHex("#4A5378");
    public static readonly Color Secondary = Color.FromHex("#6E7AA6");
    public static readonly Color DangerLip = Color.FromHex("#A8382E");
    public static readonly Color Danger = Color.FromHex("#E65A4C");
    public static readonly Color Ink = Color.FromHex("#3B3F55");
    // Dark enough for small captions and hints to reach 4.5:1 on the card face.
    public static readonly Color MutedInk = Color.FromHex("#6F695D");
    public static readonly Color OnColor = Color.White;
    public static readonly Color OnColorSoft = Color.FromHex("#FFFFFFD0");
    public static readonly Color Tagline = Color.FromHex("#DCD6F5");

    // The HUD strip: a shade deeper than the sky's top, so the labels sit on a band of their own.
    public static readonly Color HudStrip = Color.FromHex("#222A5C");
    public static readonly Color HudEdge = Color.FromHex("#151A3E");
    public static readonly Color HudCaption = Color.FromHex("#C9C4F2");
}
