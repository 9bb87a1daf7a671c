/*
 * Covers the components that act on a click or key: scene loaders, the back button, the delayed
 * reload, the fake button and the button that shows a dialog. Scenes "A" and "B" are registered
 * with the same builder, which counts its runs in _builds and creates three loaders, one of them
 * aimed at an unregistered key. A load is requested during a frame and carried out at its end, so
 * tests step the harness before looking at _builds or ActiveKey.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.UI;

public sealed class SceneButtonTests : IDisposable
{
    private readonly GameHarness _h = new(frameSeconds: 0.05f);
    private readonly Dictionary<string, int> _builds = [];

    public SceneButtonTests()
    {
        DialogRig.CreateController();
        foreach (var key in new[] { "A", "B" })
        {
            SceneLoader.Register(key, () =>
            {
                _builds[key] = _builds.GetValueOrDefault(key) + 1;
                Loader("ToA", "A", 300f);
                Loader("ToB", "B", 0f);
                Loader("ToNowhere", "Nowhere", -300f);
            });
        }

        SceneLoader.Load("A");
        _h.Step();
        // Drops the count of the starting load, so that _builds holds just the loads a test
        // causes.
        _builds.Clear();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void OneLoadAtATimeFromAnyLoaderUntilTheNewScenesLoadersAreUp()
    {
        // All three taps are dispatched in the one frame that follows. The first claims the shared
        // flag, so the repeat and the tap on a different loader are both ignored and A is not
        // built.
        Click("ToB");
        Click("ToB");
        Click("ToA");
        _h.Step();

        // The platform loads at the end of the frame: the flag held from the first request to then.
        Assert.Equal(new Dictionary<string, int> { ["B"] = 1 }, _builds);
        Assert.False(GotoSceneAsync.isLoadingScene);

        // The new scene's loaders need a frame of their own before they react to a tap.
        _h.Step();
        Click("ToA");
        _h.Step();
        Assert.Equal(1, _builds["A"]);
        Assert.Equal("A", SceneLoader.ActiveKey);
    }

    [Fact]
    public void AnUnknownSceneKeyIsReportedAndLeavesTheLoadersWorking()
    {
        Click("ToNowhere");
        _h.Step();

        Assert.Single(_h.LinesAtOrAbove(LogLevel.Error), "scene \"Nowhere\" is not registered");
        // A failed request must give the flag back, or no loader would work again; the tap on
        // "ToB" confirms it.
        Assert.False(GotoSceneAsync.isLoadingScene);
        Assert.Empty(_builds);

        Click("ToB");
        _h.Step();
        Assert.Equal("B", SceneLoader.ActiveKey);
    }

    [Fact]
    public void AFakeButtonTappedThreeTimesInASecondShowsItsTextOnceForASecond()
    {
        var fake = new SceneObject("Soon");
        var text = new SceneObject("SoonText", fake.Transform).AddComponent<Text>();
        text.SceneObject.SetActive(false);
        fake.AddComponent<Button>();
        var button = fake.AddComponent<FakeButton>();
        button.fakeText = text;
        _h.Step();

        // Clicks fall at 0, 0.3 and 0.6 s, and the loop ends at 0.9 s with the text still on. The
        // later clicks neither log nor extend the time.
        for (var i = 0; i < 3; i++)
        {
            button.button!.Click();
            Assert.True(button.isTextOn);
            _h.StepSeconds(0.3f);
        }

        Assert.Single(_h.LogLines, "Soon on button click");
        // This reaches 1.05 s, past the one second counted from the first click; a timer restarted
        // at 0.6 s would still show the text.
        _h.StepSeconds(0.15f);
        Assert.False(button.isTextOn);

        button.button!.Click();
        Assert.True(button.isTextOn);
        Assert.Equal(2, _h.LogLines.Count(l => l == "Soon on button click"));
    }

    [Fact]
    public void AShowButtonWithStackHidesTheCurrentDialogUnderTheOneItShows()
    {
        DialogRig.Register(UIType.OkPopup);
        DialogRig.Register(UIType.Settings);
        var popup = DialogRig.Open(UIType.OkPopup, UIShowType.OVER_CURRENT);
        var show = new SceneObject("ShowSettings").AddComponent<ButtonShowUI>();
        show.UIToShow = UIType.Settings;
        show.UIShowType = UIShowType.STACK;
        _h.Step();

        show.button!.Click();

        // The popup is hidden but keeps its place in the stack, which is why the settings get
        // order 2 and not 1.
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(UIType.Settings, UIController.currentWindow!.Type);
        Assert.Equal([popup, UIController.currentWindow], DialogRig.Stack());
        Assert.Equal(2, DialogRig.Order(UIController.currentWindow));
    }

    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void AGotoSceneLoadsOnItsKeyOnlyWhenToldTo(bool useKeyCode, string scene)
    {
        var go = new SceneObject("Back").AddComponent<GotoScene>();
        go.sceneName = "B";
        go.useKeyCode = useKeyCode;
        go.keyCode = Key.Backspace;

        // The same key goes down in both cases, so useKeyCode alone decides whether "B" is loaded.
        InputSystem.QueueKeyDown(Key.Backspace);
        _h.Step(2);

        Assert.Equal(scene, SceneLoader.ActiveKey);
    }

    [Fact]
    public void ABackButtonLoadsTheSceneOfItsGotoSceneAndWithoutOneOnlyLogs()
    {
        var lone = new SceneObject("Lone").AddComponent<BackButton>();
        var back = new SceneObject("Back");
        // The back button takes its target from the GotoScene on its own object; the lone one has
        // none.
        back.AddComponent<GotoScene>().sceneName = "B";
        var button = back.AddComponent<BackButton>();
        _h.Step();

        lone.button!.Click();
        _h.Step();
        Assert.Equal("A", SceneLoader.ActiveKey);
        Assert.Contains("Lone on button click", _h.LogLines);

        button.button!.Click();
        _h.Step();
        Assert.Equal("B", SceneLoader.ActiveKey);
    }

    [Fact]
    public void AReloadAskedAgainWhileWaitingRestartsTheWait()
    {
        var reload = new SceneObject("Reload").AddComponent<ReloadScene>();
        reload.time = 0.5f;
        _h.Step();

        reload.Reload();
        _h.StepSeconds(0.3f);
        reload.Reload();
        // Now at 0.7 s: the first request would have fired at 0.5 s, but the second, made at 0.3
        // s, moved the reload to 0.8 s.
        _h.StepSeconds(0.4f);
        Assert.Empty(_builds);

        // At 0.85 s the restarted wait is over, and the two requests have made one load.
        _h.StepSeconds(0.15f);
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, _builds);
    }

    // Each loader a button of its own at its own height, so that taps in one frame can reach several.
    private static void Loader(string name, string scene, float y)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>();
        var rect = new SceneObject("Face", obj.Transform).AddComponent<RectTransform>();
        // Faces 100 high with centres 300 apart leave gaps of 200, so a tap on one centre cannot
        // hit another.
        rect.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(300f, 100f), new System.Numerics.Vector2(0f, y));
        rect.SceneObject.AddComponent<Image>();
        obj.AddComponent<GotoSceneAsync>().sceneName = scene;
        obj.AddComponent<GotoSceneAsyncButton>();
    }

    // Queued, the taps are dispatched inside the next frame, as the window's are.
    private static void Click(string name) =>
        InputSystem.QueueTap(SceneGraph.Find(name)!.Transform.Find("Face")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
}
