/*
 * Checks how UIFactory turns a UIType into a dialog and how AssetManager stays single. GetUIAsync
 * goes by asset name through the registered templates, while GetUI clones an entry of
 * AssetManager's baseDialogs table, indexed by the enum's number. Each test runs on a fresh
 * harness with its own controller object and registers just the templates it needs.
 */
using Twofold.Platform;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.UI;

public sealed class FactoryTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly SceneObject _controller = DialogRig.CreateController();

    public void Dispose() => _h.Dispose();

    private static UIFactory Factory => (UIFactory)UIController.uiFactory!;

    [Theory]
    [InlineData(UIType.Settings)]
    [InlineData(UIType.OkPopup)]
    [InlineData(UIType.YesNoPopup)]
    [InlineData(UIType.QuitGame)]
    [InlineData(UIType.Splash)]
    [InlineData(UIType.Welldone)]
    [InlineData(UIType.Win)]
    public void EachTypeLoadsAFreshActiveInstanceOfTheAssetNamedAfterIt(UIType type)
    {
        // Registered under the literal keys, so a renamed enum value cannot pass unnoticed.
        string[] keys = ["Settings", "OkPopup", "YesNoPopup", "QuitGame", "Splash", "Welldone", "Win"];
        // The enum's number picks the literal key, so a reordered enum fails as well: Win must be
        // 6 to reach "Win".
        DialogRig.Register<UserInterface>(keys[(int)type]);

        var first = Factory.GetUIAsync(type)!;
        var second = Factory.GetUIAsync(type)!;

        Assert.NotSame(first, second);
        Assert.Equal((type, type), (first.Type, second.Type));
        Assert.True(first.GetInstantiatable().ActiveInHierarchy);
        Assert.Equal(keys[(int)type], first.GetInstantiatable().Name);
    }

    [Fact]
    public void TheTemplateTableClonesPresentLiveTemplatesOnly()
    {
        DialogRig.Register<UserInterface>("WinTemplate");
        DialogRig.Register<UserInterface>("SplashTemplate");
        var win = Templates.Instantiate("WinTemplate").GetComponent<UserInterface>()!;
        var splash = Templates.Instantiate("SplashTemplate").GetComponent<UserInterface>()!;
        // Win and Splash alone are filled, so index 0 (Settings) stays null.
        var table = new IUserInterface?[7];
        table[(int)UIType.Win] = win;
        table[(int)UIType.Splash] = splash;
        AssetManager.Instance!.baseDialogs = table;
        Component.Destroy(splash.SceneObject);
        _h.Step();

        var clone = Factory.GetUI(UIType.Win)!;
        Assert.NotSame(win, clone);
        Assert.Equal(UIType.Win, clone.Type);
        // Settings is value 0, the default, so the type is written to the clone and the template
        // stays untouched.
        Assert.Equal(UIType.Settings, win.Type);
        Assert.Null(Factory.GetUI(UIType.Settings));
        Assert.Null(Factory.GetUI(UIType.Splash));

        // The slice keeps indexes 0 to 2, which puts Win's index 6 past the end; that must give
        // null, not throw.
        AssetManager.Instance.baseDialogs = table[..3];
        Assert.Null(Factory.GetUI(UIType.Win));
    }

    [Fact]
    public void ALaterAssetManagerReleasesItsOwnObject()
    {
        var first = AssetManager.Instance;
        var later = new SceneObject("Assets");
        later.AddComponent<AssetManager>();
        _h.Step();

        Assert.False(later.IsAlive());
        Assert.Same(first, AssetManager.Instance);
        Assert.True(_controller.IsAlive());
        // Releasing an object that is already destroyed reports false.
        Assert.False(AssetManager.ReleaseInstance(later));
    }
}
