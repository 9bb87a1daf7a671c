using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The pieces every screen reached from the menu starts and ends with: its root on the screens'
/// canvas, its shadowed title, and the button back to the menu.
/// </summary>
internal static class ScreenScene
{
    /// <summary>The screen's root: a canvas on the screens' layer, fitted to the window.</summary>
    public static SceneObject Root(string name)
    {
        PersistentUI.EnsureCreated();
        var root = new SceneObject(name) { Layer = RenderLayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerId = UiLayers.SCREENS_ID;
        canvas.SortingLayerName = UiLayers.SCREENS_NAME;
        root.AddComponent<CanvasFit>();
        return root;
    }

    /// <summary>The title at height <paramref name="y"/>, over its shadow ten units below.</summary>
    public static void Title(Transform parent, string key, float y, float fontSize)
    {
        UiKit.Label("TitleShadow", parent, UiKit.Center, new Vector2(1000f, 170f), new Vector2(0f, y - 10f), Tr.Get(key), fontSize, UiPalette.Shadow, bold: true);
        UiKit.Label("Title", parent, UiKit.Center, new Vector2(1000f, 170f), new Vector2(0f, y), Tr.Get(key), fontSize, UiPalette.OnColor, bold: true);
    }

    /// <summary>The button at the foot of the screen that goes back to the menu, also on the back key.</summary>
    public static GotoScene BackToMenu(string name, Transform parent)
    {
        var back = UiKit.PrimaryButton(name, parent, UiKit.Center, new Vector2(420f, 130f), new Vector2(0f, -850f), Tr.Get("levels.menu"), UiPalette.Secondary, UiPalette.SecondaryLip);
        var toMenu = back.SceneObject.AddComponent<GotoScene>();
        toMenu.sceneName = GameScenes.MENU;
        back.SceneObject.AddComponent<BackButton>();
        return toMenu;
    }
}
