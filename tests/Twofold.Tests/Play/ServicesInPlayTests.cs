/*
 * Loads the game scene twice and checks that the services are created once while each level start
 * is still reported. The analytics events are read back from the file they were written to in a
 * temporary folder.
 */
using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Services;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Play;

public sealed class ServicesInPlayTests : IDisposable
{
    private readonly TempFolder _data = new();
    private PlaySession? _play;

    public void Dispose()
    {
        // The session goes first, since its store works in the folder that is deleted next.
        _play?.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(GameMode.Puzzle, 3, "start level 3")]
    [InlineData(GameMode.Arcade, 3, "start level_arcade")]
    public void TheGameSceneStartsTheServicesOnceAndReportsEachLevelStart(GameMode mode, int savedLevel, string expected)
    {
        _play = new PlaySession(mode: mode);
        // Opened before the level number is saved and any frame is stepped, so both the save and
        // the event file land in this test's folder.
        PersistentStore.Open(_data.Path);
        Database.LastLevel = savedLevel;
        _play.StepUntilReady();

        // Entering the scene again keeps the first holder and its services.
        var holder = SDKManager.instance;
        SceneLoader.Load(GameScenes.GAME);
        _play.StepUntilReady();

        Assert.Same(holder, SDKManager.instance);
        Assert.Same(holder!.SceneObject, Analyticsmanager.Instance!.SceneObject);
        Assert.Single(SceneGraph.Objects, o => o.GetComponent<Analyticsmanager>() is not null);
        Assert.True(LocalSocialSdk.IsInitialized);
        // One event for each of the two loads. Arcade reports the same name whatever level is
        // saved, so its expected text carries no 3.
        Assert.Equal([expected, expected], ReadEvents());
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Every line of the file is a JSON object of its own; its status and name are joined by a
    /// space.
    /// </summary>
    private string[] ReadEvents() =>
        [.. File.ReadAllLines(_data.File(LocalAnalyticsSdk.FileName)).Select(line =>
        {
            var e = JsonDocument.Parse(line).RootElement;
            return e.GetProperty("status").GetString() + " " + e.GetProperty("name").GetString();
        })];
}
