/*
 * Lays out the code screen and hands its working parts to one CodeEntry on the root. The scene
 * loader runs Build for the scene registered as GameScenes.CODE. Build stores the field, message,
 * Play button, scene change and way back on the entry, and the Paste and Play clicks call into it.
 * This class keeps no state between builds.
 */
using System.Numerics;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>"Play a code", reached from the menu: the field, the line that says why a code was refused, Paste, Play, and the way back.</summary>
internal static class CodeScene
{
    public const string ROOT_NAME = "PlayCode";
    public const string PLAY_NAME = "Play";
    public const string PASTE_NAME = "Paste";
    public const string BACK_NAME = "Back";

    public static void Build()
    {
        var root = ScreenScene.Root(ROOT_NAME);
        var t = root.Transform;
        var entry = root.AddComponent<CodeEntry>();

        ScreenScene.Title(t, "code.title", 578f, 120f);
        var about = UiKit.Label("About", t, UiKit.Center, new Vector2(960f, 150f), new Vector2(0f, 420f), Tr.Get("code.about"), 42f, UiPalette.Tagline);
        about.Wrap = true;

        var box = UiKit.Node("Field", t, UiKit.Center, new Vector2(980f, 170f), new Vector2(0f, 200f));
        UiKit.Rounded("Rim", box.Transform, 40f, UiPalette.CardRim);
        // The radius drops by the same 8 as the face, 40 to 32, so the rim shows evenly round the
        // corners.
        UiKit.Rounded("Face", box.Transform, 32f, UiPalette.CardFace, grow: -8f);
        entry.field = UiKit.Label("Text", box.Transform, UiKit.Center, new Vector2(920f, 150f), Vector2.Zero, "", 64f, UiPalette.Ink, bold: true);
        var fit = entry.field.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = 64f;
        fit.minFontSize = 30f;
        entry.message = UiKit.Label("Message", t, UiKit.Center, new Vector2(980f, 130f), new Vector2(0f, 40f), "", 40f, UiPalette.Coin, bold: true);
        entry.message.Wrap = true;

        // Centres at -250 and 250 with a width of 440 leave a gap of 60 between the two buttons.
        var paste = UiKit.PrimaryButton(PASTE_NAME, t, UiKit.Center, new Vector2(440f, 150f), new Vector2(-250f, -160f), Tr.Get("code.paste"), UiPalette.Secondary, UiPalette.SecondaryLip);
        paste.OnClick.Add(entry.Paste);
        var play = UiKit.PrimaryButton(PLAY_NAME, t, UiKit.Center, new Vector2(440f, 150f), new Vector2(250f, -160f), Tr.Get("code.play"), UiPalette.Primary, UiPalette.PrimaryLip);
        play.OnClick.Add(entry.Play);
        entry.playButton = play;
        // The click list holds only entry.Play, so a press doesn't load the game by itself; the
        // entry holds the loader.
        entry.play = play.SceneObject.AddComponent<GotoSceneAsync>();
        entry.play.sceneName = GameScenes.GAME;

        entry.back = ScreenScene.BackToMenu(BACK_NAME, t);
    }
}
