namespace Twofold.UI;

/// <summary>
/// The end of an Arcade game: the score and the best on a two-button popup, "Play again" reporting
/// <see cref="YesNoPopup.YES"/> and "Menu" <see cref="YesNoPopup.NO"/>. It is a two-button result popup
/// and goes by that dialog type; its template has a key of its own.
/// </summary>
public sealed class ArcadeEndPopup : YesNoPopup
{
    public const string KEY = "ArcadeEnd";
    public static string TITLE => Tr.Get("dialog.arcade_end.title");
    public static string PLAY_AGAIN => Tr.Get("dialog.arcade_end.play_again");
    public static string MENU => Tr.Get("dialog.arcade_end.menu");
}
