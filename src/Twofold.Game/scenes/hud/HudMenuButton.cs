using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The small menu button at the left end of the HUD band: a click or the back key leaves the game
/// for the menu (an Arcade game with moves asks first), unless a dialog is on screen, which takes the back key first.
/// </summary>
/// <remarks>
/// It is a canvas of its own, laid out as the HUD's, so that the HUD itself still takes no tap: only
/// the button's own square does.
/// </remarks>
internal static class HudMenuButton
{
    public const string NAME = "MenuButton";

    /// <summary>Centre of the button from the band's centre, in the HUD's reference units; the HUD keeps this end free.</summary>
    public const float X = -462f;

    public static readonly Vector2 Size = new(124f, 124f);

    public static SceneObject Build(MoveHistory history)
    {
        var root = HudBand.NewCanvas(NAME);

        var band = UiKit.Node("Band", root.Transform, UiKit.Top, new Vector2(1080f, HudBand.HEIGHT));
        var button = UiKit.Node("Menu", band.Transform, UiKit.Center, Size, new Vector2(X, 0f));
        var radius = Size.Y * 0.3f;
        var look = button.AddComponent<ButtonFace>();
        look.lip = UiKit.Rounded("Lip", button.Transform, radius, UiPalette.SecondaryLip, offset: new Vector2(0f, -8f));
        look.face = UiKit.Rounded("Face", button.Transform, radius, UiPalette.Secondary);
        look.pressDepth = 5f;

        // Three bars: the sign for a menu that needs no words.
        for (var i = -1; i <= 1; i++)
        {
            var bar = UiKit.Node($"Bar{i + 1}", button.Transform, UiKit.Center, new Vector2(64f, 11f), new Vector2(0f, 2f - (22f * i)));
            UiKit.Rounded("Shape", bar.Transform, 5.5f, UiPalette.OnColor);
        }

        look.button = button.AddComponent<Button>();
        var back = button.AddComponent<LeaveGameButton>();
        back.history = history;
        back.sceneName = GameScenes.MENU;
        back.useKeyCode = true;
        back.keyCode = Key.Escape;
        button.AddComponent<BackButton>();
        return root;
    }
}
