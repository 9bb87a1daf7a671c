/*
 * Checks how the game mode asset is read from GameMode.json, kept in memory and refused when an
 * entry is out of range. The constructor resets the process state and then points DataAssets at a
 * new temporary folder. A test has to write the asset there before its first Load.
 */
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Rules;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Rules;

public sealed class GameModeSOTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("twofold-mode-").FullName;

    public GameModeSOTests()
    {
        TestProcess.ResetWithMemoryLog();
        DataAssets.Folder = _folder;
    }

    public void Dispose()
    {
        // Puts the asset folder and cache back too.
        ProcessState.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    private void WriteAsset(string json) => File.WriteAllText(Path.Combine(_folder, "GameMode.json"), json);

    [Theory]
    [InlineData("\"Arcade\"", GameMode.Arcade)]
    [InlineData("2", GameMode.Arcade)]
    [InlineData("\"None\"", GameMode.None)]
    public void LoadsTheAssetOnceAndKeepsTheSameInstance(string mode, GameMode expected)
    {
        // With two dollar signs only double braces are filled in, so the JSON's own braces stay as
        // text. The mode arrives either as a quoted name or as a bare number.
        WriteAsset($$"""{ "gameMode": {{mode}}, "arcadeUnlockLevel": 3 }""");

        var first = GameModeSO.Load();
        // With the file gone, the second Load can succeed only from the instance already held.
        File.Delete(Path.Combine(_folder, "GameMode.json"));
        var second = GameModeSO.Load();

        Assert.Same(first, second);
        Assert.Equal((expected, 3), (first.gameMode, first.arcadeUnlockLevel));
    }

    [Fact]
    public void AModeSetInTheMenuIsStillSetOnTheNextLoad()
    {
        WriteAsset("""{ "gameMode": "Puzzle", "arcadeUnlockLevel": 10 }""");
        GameModeSO.Load().SetMode(GameMode.Arcade);
        // The file still says Puzzle, so Arcade can come only from the shared instance that
        // SetMode changed.
        Assert.Equal(GameMode.Arcade, GameModeSO.Load().gameMode);
    }

    /// <summary>
    /// One entry is bad in each case and the other is valid, so the message has to name the right
    /// one.
    /// </summary>
    [Theory]
    [InlineData("""{ "gameMode": 7, "arcadeUnlockLevel": 10 }""", "gameMode 7")]
    [InlineData("""{ "gameMode": "Arcade", "arcadeUnlockLevel": 0 }""", "arcadeUnlockLevel 0")]
    public void ABadAssetIsRefusedNamingTheFileAndTheEntry(string json, string fault)
    {
        WriteAsset(json);
        var error = Assert.Throws<AssetException>(GameModeSO.Load);
        Assert.StartsWith("GameMode.json: " + fault, error.Message);
    }
}
