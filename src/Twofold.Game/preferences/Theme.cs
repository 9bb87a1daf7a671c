namespace Twofold.Preferences;

/// <summary>The colours of the sky, the board, the HUD band, the dialogs and the text.</summary>
public enum Theme
{
    /// <summary>Dusk blue sky, cream cards: the game's first look.</summary>
    Light,

    /// <summary>A night sky and slate cards, for a dark room.</summary>
    Dark,

    /// <summary>Black and white with saturated buttons: every text at 7:1 or more.</summary>
    HighContrast,
}
