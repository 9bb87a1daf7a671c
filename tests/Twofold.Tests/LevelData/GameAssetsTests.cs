/*
 * Loads all shipped assets, then loads them again from a temporary copy with one file broken or
 * missing and checks that the error names it. The asset folder and cache belong to the process, so
 * each test starts and ends with a reset.
 */
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Tests.Platform;

namespace Twofold.Tests.LevelData;

public sealed class GameAssetsTests : IDisposable
{
    public GameAssetsTests() => ProcessState.ResetAll();

    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void TheShippedAssetsAllLoad() => GameAssets.LoadAll();

    /// <summary>
    /// Null content means the file is deleted; that error has to name the quoted key instead of a
    /// file name.
    /// </summary>
    [Theory]
    [InlineData("ScheduleEventsArcade", "{ \"levelStartDelay\": -1 }", "ScheduleEventsArcade.json")]
    [InlineData("DataPositionsTripleFloor", "{ \"floors\": [", "DataPositionsTripleFloor.json")]
    [InlineData("LevelDataSO", null, "\"LevelDataSO\"")]
    public void ABadOrMissingFileIsRefusedByName(string key, string? content, string named)
    {
        using var folder = new TempFolder();
        // The other files stay as shipped, so only the changed one can cause the refusal.
        foreach (var file in Directory.GetFiles(DataAssets.DefaultFolder(), "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }

        var path = Path.Combine(folder.Path, key + ".json");
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        DataAssets.Folder = folder.Path;
        var e = Assert.Throws<AssetException>(GameAssets.LoadAll);
        Assert.Contains(named, e.Message);
    }
}
