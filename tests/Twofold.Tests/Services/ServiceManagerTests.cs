/*
 * Checks the components that connect the game to its services: analytics, the persistent service
 * holder, the social service and the app platform. Each test adds a component to a scene object
 * and reads the result from local service classes, the log or the events file. Some services start
 * while the component is being added and others in the first frame, so the place of a step
 * matters. The store is opened on a temporary folder, which Dispose removes after the game
 * harness.
 */
using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Services;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform;
using PlatformScenes = Twofold.Platform.Scenes;

namespace Twofold.Tests.Services;

public sealed class ServiceManagerTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly TempFolder _data = new();

    public ServiceManagerTests()
    {
        PersistentStore.Open(_data.Path);
        // The analytics test switches the mode through GameModeSO.Load, so an asset has to be
        // registered under its key first.
        DataAssets.Register(GameModeSO.KEY, new GameModeSO());
    }

    public void Dispose()
    {
        // The game goes before the folder, so it has ended by the time its data directory is
        // disposed.
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Turns each line of the events file into "status name". A file that does not exist yet reads
    /// as no events instead of failing.
    /// </summary>
    private static string[] AnalyticsNames() =>
        File.Exists(LocalAnalyticsSdk.EventsPath)
            ? [.. File.ReadAllLines(LocalAnalyticsSdk.EventsPath!).Select(Describe)]
            : [];

    private static string Describe(string line)
    {
        var e = JsonDocument.Parse(line).RootElement;
        return e.GetProperty("status").GetString() + " " + e.GetProperty("name").GetString();
    }

    [Fact]
    public void AnalyticsStartsWithoutAConsentAnswerOffIosAndNamesLevelsByMode()
    {
        var analytics = new SceneObject("services").AddComponent<Analyticsmanager>();
        Assert.Same(analytics, Analyticsmanager.Instance);
        // Adding the component sets Instance right away, but the service itself waits for the
        // first frame.
        Assert.False(LocalAnalyticsSdk.IsInitialized);
        _game.Step();
        Assert.True(LocalAnalyticsSdk.IsInitialized);

        // LevelStart takes its number from the saved level, here 4, while the other two use the
        // text they are given. In arcade mode the name carries no number and becomes
        // "level_arcade".
        Database.LastLevel = 4;
        analytics.LevelStart();
        analytics.LevelComplete("3");
        analytics.LevelFailed("5");
        GameModeSO.Load().SetMode(GameMode.Arcade);
        analytics.LevelStart();

        Assert.Equal(["start level 4", "complete level 3", "fail level 5", "start level_arcade"], AnalyticsNames());
        Assert.Contains(_game.LogLines, l => l.Contains("level complete 3", StringComparison.Ordinal));
    }

    [Fact]
    public void ALaterAnalyticsComponentDoesNotReplaceALiveOneButReplacesADestroyedOne()
    {
        var first = new SceneObject("a").AddComponent<Analyticsmanager>();
        new SceneObject("b").AddComponent<Analyticsmanager>();
        Assert.Same(first, Analyticsmanager.Instance);

        // The step lets the destruction take effect. Instance then refers to a dead component,
        // which a new one may replace.
        Component.Destroy(first.SceneObject);
        _game.Step();
        var third = new SceneObject("c").AddComponent<Analyticsmanager>();
        Assert.Same(third, Analyticsmanager.Instance);
    }

    [Fact]
    public void ASecondServiceHolderRemovesItselfAndTheFirstSurvivesASceneLoad()
    {
        // Both scenes build a holder of their own, so the second load creates the rival that has
        // to give way.
        PlatformScenes.Register("Menu", () => new SceneObject("menu holder").AddComponent<SDKManager>());
        PlatformScenes.Register("Game", () => new SceneObject("game holder").AddComponent<SDKManager>());
        PlatformScenes.Load("Menu");
        _game.Step();
        var first = SDKManager.instance;

        PlatformScenes.Load("Game");
        // Gives the second holder time to start and to be removed before the search for it.
        _game.Step(2);

        Assert.Same(first, SDKManager.instance);
        Assert.True(first.IsAlive());
        Assert.Null(SceneGraph.Find("game holder"));
    }

    [Fact]
    public void TheSocialServiceCoveringTheGameFreezesTimeUntilItUncoversIt()
    {
        new SceneObject("social").AddComponent<SocialSdkManager>();
        // No step is needed: this service is initialized and activated while the component is
        // being added.
        Assert.True(LocalSocialSdk.IsInitialized);
        Assert.Equal(1, LocalSocialSdk.Activations);

        // Showing the service's interface sets the time scale to 0, and hiding it sets it back to
        // 1.
        LocalSocialSdk.SetInterfaceShown(true);
        Assert.Equal(0f, GameTime.TimeScale);
        LocalSocialSdk.SetInterfaceShown(false);
        Assert.Equal(1f, GameTime.TimeScale);

        new SceneObject("social again").AddComponent<SocialSdkManager>();
        // A second component activates the service once more, so the count follows the components
        // added.
        Assert.Equal(2, LocalSocialSdk.Activations);
    }

    [Fact]
    public void AFailedSocialStartIsOneLogLineAndNoActivation()
    {
        // Set before the component is added, since the start is attempted during that call.
        LocalSocialSdk.FailInitialization = true;
        new SceneObject("social").AddComponent<SocialSdkManager>();
        Assert.Equal(0, LocalSocialSdk.Activations);
        Assert.Single(_game.LogLines, l => l.Contains("Failed to Initialize", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no forced status the check succeeds and the platform starts without an error. A missing
    /// dependency leaves it stopped with one error line that names the status.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(DependencyStatus.UnavailableMissing, false, 1)]
    public async Task TheAppPlatformStartsOnlyWhenItsDependenciesAreAvailable(DependencyStatus? forced, bool started, int errors)
    {
        LocalAppPlatformSdk.ForcedStatus = forced;
        var manager = new SceneObject("platform").AddComponent<AppPlatformSdkManager>();
        _game.Step();
        // The check runs as a task, so the frame alone does not finish it. The limit of ten
        // seconds turns a hang into a failure.
        await manager.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(started, LocalAppPlatformSdk.IsStarted);
        var errorLines = _game.LinesAtOrAbove(LogLevel.Error);
        Assert.Equal(errors, errorLines.Count());
        // With no error lines this passes trivially; the count above is what decides that case.
        Assert.All(errorLines, l => Assert.Contains("UnavailableMissing", l));
    }
}
