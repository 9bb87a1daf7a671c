using Twofold.Platform.Rendering;
using Twofold.Preferences;

namespace Twofold.UI;

/// <summary>
/// One theme's colours for every part the player sees: the sky, the board's rods and floors, the HUD
/// band, the dialogs and their text. <see cref="UiPalette"/> and the board's templates read the theme
/// in force when they build.
/// </summary>
internal sealed record ThemeColors
{
    public required Color SkyTop { get; init; }
    public required Color SkyBottom { get; init; }

    /// <summary>The warm glow behind the board; clear for none.</summary>
    public required Color SkyGlow { get; init; }

    public required Color Rod { get; init; }
    public required Color Floor { get; init; }

    /// <summary>The soft light behind a lifted disk.</summary>
    public required Color BoardGlow { get; init; }

    public required Color Backdrop { get; init; }
    public required Color Shadow { get; init; }
    public required Color CardRim { get; init; }
    public required Color CardFace { get; init; }
    public required Color RibbonLip { get; init; }
    public required Color Ribbon { get; init; }
    public required Color CoinRim { get; init; }
    public required Color Coin { get; init; }
    public required Color CoinText { get; init; }
    public required Color PrimaryLip { get; init; }
    public required Color Primary { get; init; }
    public required Color SecondaryLip { get; init; }
    public required Color Secondary { get; init; }
    public required Color DangerLip { get; init; }
    public required Color Danger { get; init; }
    public required Color Ink { get; init; }
    public required Color MutedInk { get; init; }
    public required Color OnColor { get; init; }
    public required Color OnColorSoft { get; init; }
    public required Color Tagline { get; init; }
    public required Color HudStrip { get; init; }
    public required Color HudEdge { get; init; }
    public required Color HudCaption { get; init; }

    /// <summary>Dusk blue sky and cream cards: the game's first look.</summary>
    public static readonly ThemeColors Light = new()
    {
        SkyTop = Color.FromHex("#2C3468"),
        SkyBottom = Color.FromHex("#7E5C96"),
        SkyGlow = Color.FromHex("#FFECDC2E"),
        Rod = Color.FromHex("#EDE3D1"),
        Floor = Color.FromHex("#8A86C2"),
        BoardGlow = new Color(1f, 0.9f, 0.72f, 0.34f),
        Backdrop = Color.FromHex("#0B1026C4"),
        Shadow = Color.FromHex("#05081A"),
        CardRim = Color.FromHex("#E9D3AE"),
        CardFace = Color.FromHex("#FFF8EC"),
        // White words read at 4.5:1 or better on every button face and on the ribbon, small captions included.
        RibbonLip = Color.FromHex("#7A350C"),
        Ribbon = Color.FromHex("#AE4E14"),
        CoinRim = Color.FromHex("#E0A21C"),
        Coin = Color.FromHex("#FFCB45"),
        CoinText = Color.FromHex("#6E4100"),
        PrimaryLip = Color.FromHex("#145530"),
        Primary = Color.FromHex("#217F45"),
        SecondaryLip = Color.FromHex("#434B70"),
        Secondary = Color.FromHex("#626D98"),
        DangerLip = Color.FromHex("#8A2C22"),
        Danger = Color.FromHex("#BF4236"),
        Ink = Color.FromHex("#3B3F55"),

        // Dark enough for small captions and hints to reach 4.5:1 on the card face.
        MutedInk = Color.FromHex("#6F695D"),
        OnColor = Color.White,
        OnColorSoft = Color.FromHex("#FFFFFFD0"),
        Tagline = Color.FromHex("#DCD6F5"),

        // The HUD strip: a shade deeper than the sky's top, so the labels sit on a band of their own.
        HudStrip = Color.FromHex("#222A5C"),
        HudEdge = Color.FromHex("#151A3E"),
        HudCaption = Color.FromHex("#C9C4F2"),
    };

    /// <summary>A night sky, slate cards with light text, deeper buttons: nothing bright in a dark room.</summary>
    public static readonly ThemeColors Dark = Light with
    {
        SkyTop = Color.FromHex("#0C1024"),
        SkyBottom = Color.FromHex("#2A1E3C"),
        SkyGlow = Color.FromHex("#FFE6CC14"),
        Rod = Color.FromHex("#B9B2CC"),
        Floor = Color.FromHex("#4C4878"),
        BoardGlow = new Color(1f, 0.9f, 0.72f, 0.2f),
        Backdrop = Color.FromHex("#000000CC"),
        Shadow = Color.FromHex("#000000"),
        CardRim = Color.FromHex("#454B6E"),
        CardFace = Color.FromHex("#1E2235"),
        RibbonLip = Color.FromHex("#7A3810"),
        Ribbon = Color.FromHex("#B55A1C"),
        CoinRim = Color.FromHex("#A8781A"),
        Coin = Color.FromHex("#D9A62C"),
        CoinText = Color.FromHex("#2E1C00"),
        PrimaryLip = Color.FromHex("#145A2E"),
        Primary = Color.FromHex("#23874A"),
        SecondaryLip = Color.FromHex("#2C3252"),
        Secondary = Color.FromHex("#454F7A"),
        DangerLip = Color.FromHex("#6E1E18"),
        Danger = Color.FromHex("#B03A30"),
        Ink = Color.FromHex("#E6E7F2"),
        MutedInk = Color.FromHex("#AEB2C8"),
        Tagline = Color.FromHex("#B4AED8"),
        HudStrip = Color.FromHex("#141830"),
        HudEdge = Color.FromHex("#080A18"),
        HudCaption = Color.FromHex("#ACA8D6"),
    };

    /// <summary>Black and white, with dark saturated buttons under white words and white edges: every text far above 7:1.</summary>
    public static readonly ThemeColors HighContrast = Light with
    {
        SkyTop = Color.FromHex("#000000"),
        SkyBottom = Color.FromHex("#000000"),
        SkyGlow = Color.Clear,
        Rod = Color.FromHex("#FFFFFF"),
        Floor = Color.FromHex("#FFE600"),
        BoardGlow = new Color(1f, 1f, 1f, 0.28f),
        Backdrop = Color.FromHex("#000000E6"),
        Shadow = Color.FromHex("#000000"),
        CardRim = Color.FromHex("#FFFFFF"),
        CardFace = Color.FromHex("#000000"),
        RibbonLip = Color.FromHex("#FFFFFF"),
        Ribbon = Color.FromHex("#6A2C00"),
        CoinRim = Color.FromHex("#FFFFFF"),
        Coin = Color.FromHex("#FFE600"),
        CoinText = Color.FromHex("#000000"),
        PrimaryLip = Color.FromHex("#FFFFFF"),
        Primary = Color.FromHex("#005C26"),

        // Also the face of Settings' value buttons, under white words.
        SecondaryLip = Color.FromHex("#2A2AD0"),
        Secondary = Color.FromHex("#00006E"),
        DangerLip = Color.FromHex("#FFFFFF"),
        Danger = Color.FromHex("#8B0000"),
        Ink = Color.FromHex("#FFFFFF"),
        MutedInk = Color.FromHex("#FFE600"),
        OnColor = Color.White,
        OnColorSoft = Color.White,
        Tagline = Color.FromHex("#FFFFFF"),
        HudStrip = Color.FromHex("#000000"),
        HudEdge = Color.FromHex("#FFFFFF"),
        HudCaption = Color.FromHex("#FFE600"),
    };

    /// <summary>The colours of <paramref name="theme"/>.</summary>
    public static ThemeColors For(Theme theme) => theme switch
    {
        Theme.Dark => Dark,
        Theme.HighContrast => HighContrast,
        _ => Light,
    };

    /// <summary>The colours of the theme in force.</summary>
    public static ThemeColors Current => For(PlayerSettings.Current.Theme);
}
