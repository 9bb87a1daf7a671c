/*
 * Checks how object templates and scenes are built, placed and torn down, mostly through the order
 * of lifecycle calls. A test registers builder lambdas under string keys, then instantiates or
 * loads by key and compares what Scripted callbacks and Probe log lines recorded. Registration has
 * to come before use, since an unknown key throws. A load made outside a frame runs at once, while
 * one made during a frame or a scene build waits for that frame or build to finish.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Tests.Harness;
using PlatformScenes = Twofold.Platform.Scenes;

namespace Twofold.Tests.Platform.Scene;

public sealed class TemplatesAndScenesTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case sees another's harness or
    /// log.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AnInstanceIsPlacedUnderItsParentBeforeItsComponentsAwake()
    {
        string? parentSeen = null;
        var positionSeen = Vector3.Zero;
        Templates.Register("disk", () =>
        {
            var disk = new SceneObject("Disk");
            disk.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            new SceneObject("Label", disk.Transform);
            // The callback is assigned only after AddComponent has returned, so it can run only if
            // Awake is held back until the builder is done and the parent is set.
            disk.AddComponent<Scripted>().awake = s =>
            {
                parentSeen = s.Transform.Parent?.SceneObject.Name;
                positionSeen = s.Transform.Position;
            };
            return disk;
        });
        var rod = new SceneObject("Rod");
        rod.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        rod.Transform.LocalScale = new Vector3(2f);

        var kept = Templates.Instantiate("disk", rod.Transform);
        Assert.Equal("Rod", parentSeen);
        // The rod's scale applies to the local offset: (10, 0, 0) + 2 * (0, 1, 0) = (10, 2, 0).
        Assert.Equal(new Vector3(10f, 2f, 0f), positionSeen);
        Assert.Equal(new Vector3(0f, 1f, 0f), kept.Transform.LocalPosition);

        var placed = Templates.Instantiate("disk", new Vector3(1f, 2f, 3f), rod.Transform);
        Assert.Equal(new Vector3(1f, 2f, 3f), positionSeen);
        // The position given is in world space, so the local one is worked back through the rod:
        // ((1, 2, 3) - (10, 0, 0)) / 2 = (-4.5, 1, 1.5).
        Assert.Equal(new Vector3(-4.5f, 1f, 1.5f), placed.Transform.LocalPosition);
        Assert.NotSame(kept, placed);
        Assert.NotNull(placed.Transform.Find("Label"));
    }

    [Fact]
    public void ReleaseDestroysAnInstanceOnceAtTheEndOfTheFrame()
    {
        Templates.Register("fx", () => new SceneObject("Fx"));
        var fx = Templates.Instantiate("fx");

        Assert.True(Templates.Release(fx));
        // Release only marks the object; it stays alive until the step below ends the frame.
        Assert.True(fx.IsAlive());
        _h.Step();
        Assert.False(fx.IsAlive());
        // Releasing a destroyed instance, or null, reports false instead of throwing.
        Assert.False(Templates.Release(fx));
        Assert.False(Templates.Release(null));
    }

    [Theory]
    [InlineData("template")]
    [InlineData("scene")]
    public void AMissingKeyIsRefusedNamingTheKey(string kind)
    {
        var e = Assert.Throws<AssetException>(() =>
        {
            if (kind == "template")
            {
                Templates.Instantiate("Welldone");
            }
            else
            {
                PlatformScenes.Load("Welldone");
            }
        });
        Assert.Contains("\"Welldone\"", e.Message);
    }

    [Fact]
    public void ALoadRequestedInAFrameReplacesTheSceneAtItsEndAndKeepsSurvivors()
    {
        PlatformScenes.Register("menu", () =>
        {
            new SceneObject("MenuRoot").AddComponent<Probe>();
            new SceneObject("Loader").AddComponent<Scripted>().update = _ =>
            {
                // The first step below is frame 1, so the load is asked for in the middle of the
                // second step's updates.
                if (GameTime.FrameCount == 2)
                {
                    PlatformScenes.Load("game");
                }
            };
            // Created after Loader, so its update in the log proves that the frame runs on after
            // the load request.
            new SceneObject("MenuLate").AddComponent<Probe>();
        });
        PlatformScenes.Register("game", () => new SceneObject("GameRoot").AddComponent<Probe>());
        PlatformScenes.Load("menu");
        // Created after the menu has loaded, so that load cannot touch it and its updates come
        // after the menu's.
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent<Probe>();
        var keeperChild = new SceneObject("KeeperChild", keeper.Transform);
        // Marking the child must also save its root, because a child cannot outlive a destroyed
        // parent.
        Component.DontDestroyOnLoad(keeperChild);
        _h.Step();
        _h.Log.Clear();

        _h.Step();
        // Updates finish first, then the old objects are disabled and destroyed one by one, then
        // the new scene wakes. GameRoot.Start is absent because it waits for the next frame.
        Assert.Equal(
            [
                "MenuRoot.Update", "MenuLate.Update", "Keeper.Update",
                "MenuRoot.OnDisable", "MenuRoot.OnDestroy", "MenuLate.OnDisable", "MenuLate.OnDestroy",
                "GameRoot.Awake", "GameRoot.OnEnable",
            ],
            _h.LogLines);
        Assert.Equal("game", PlatformScenes.ActiveKey);
        Assert.True(keeper.IsAlive());
        Assert.True(keeperChild.IsAlive());
        Assert.Null(SceneGraph.Find("MenuRoot"));

        _h.Log.Clear();
        _h.Step();
        // Start comes ahead of the updates, and Keeper updates before GameRoot because it is the
        // older object.
        Assert.Equal(["GameRoot.Start", "Keeper.Update", "GameRoot.Update"], _h.LogLines);
    }

    [Fact]
    public void ALoadAskedForByASceneBuildRunsOnceThatBuildIsComplete()
    {
        PlatformScenes.Register("splash", () =>
        {
            new SceneObject("Splash").AddComponent<Probe>();
            PlatformScenes.Load("menu");
            new SceneObject("SplashLate").AddComponent<Probe>();
        });
        PlatformScenes.Register("menu", () => new SceneObject("Menu").AddComponent<Probe>());

        PlatformScenes.Load("splash");

        // The splash build completes, with both Awakes before both OnEnables, and only then is it
        // torn down for the menu. No step is needed, as the first load was made outside a frame.
        Assert.Equal(
            ["Splash.Awake", "SplashLate.Awake", "Splash.OnEnable", "SplashLate.OnEnable",
             "Splash.OnDisable", "Splash.OnDestroy", "SplashLate.OnDisable", "SplashLate.OnDestroy",
             "Menu.Awake", "Menu.OnEnable"],
            _h.LogLines);
        Assert.Equal("menu", PlatformScenes.ActiveKey);
        Assert.False(PlatformScenes.IsLoadPending);
    }
}
