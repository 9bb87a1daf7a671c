/*
 * Feeds small JSON files to DataAssets and checks what comes back: a filled and cached object, or
 * an AssetException with a one-line message. Each test starts from a reset process state with
 * Folder pointing at its own temp folder, so neither files nor cached objects pass from one test
 * to the next.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Data;

public sealed class DataAssetsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public DataAssetsTests()
    {
        ProcessState.ResetAll();
        DataAssets.Folder = _folder.Path;
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    public sealed class Sample : IValidatedAsset
    {
        public int count;
        public Vector3 place;
        public Color tint;
        public string? name;

        /// <summary>
        /// Null accepts the asset; a text refuses it and ends up in the exception message after the
        /// file name.
        /// </summary>
        public string? Validate() => count < 0 ? $"count is {count}, it must not be negative" : null;
    }

    private void Write(string key, string json) => File.WriteAllText(_folder.File(key + ".json"), json);

    [Fact]
    public void ReadsFieldsVectorsAndColoursAndCachesTheObject()
    {
        // The trailing comma is deliberate too: strict JSON allows neither it nor the comment.
        Write("Sample", """
            // comments are allowed
            { "count": 3, "place": [1, 2.5, -3], "tint": "#FF8000", "name": "x", }
            """);

        var a = DataAssets.Load<Sample>("Sample");
        Assert.Equal(3, a.count);
        Assert.Equal(new Vector3(1f, 2.5f, -3f), a.place);
        Assert.Equal(Color.FromBytes(255, 128, 0), a.tint);

        // With the file gone, the second Load can only answer from the cache.
        File.Delete(_folder.File("Sample.json"));
        Assert.Same(a, DataAssets.Load<Sample>("Sample"));
    }

    /// <summary>
    /// In order: two numbers for a Vector3, text for an int, a misspelt field, which is refused and
    /// not skipped, an unreadable colour, and an object that is never closed.
    /// </summary>
    [Theory]
    [InlineData("{ \"count\": 3,\n  \"place\": [1, 2] }", "line 2")]
    [InlineData("{ \"count\": \"three\" }", "line 1")]
    [InlineData("{ \"count\": 1, \"cuont\": 2 }", "cuont")]
    [InlineData("{ \"tint\": \"orange\" }", "colour")]
    [InlineData("{ \"count\": 1", "line 1")]
    public void AMalformedFileIsRefusedWithOneMessageNamingTheFileAndWhere(string json, string expected)
    {
        Write("Sample", json);

        var e = Assert.Throws<AssetException>(() => DataAssets.Load<Sample>("Sample"));
        Assert.StartsWith("Sample.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void AMissingKeySaysWhichKey()
    {
        var e = Assert.Throws<AssetException>(() => DataAssets.Load<Sample>("NoSuchAsset"));
        Assert.Contains("\"NoSuchAsset\"", e.Message);
    }

    [Fact]
    public void ValidationRefusesTheAssetAndItIsNotCached()
    {
        Write("Sample", "{ \"count\": -2 }");
        var e = Assert.Throws<AssetException>(() => DataAssets.Load<Sample>("Sample"));
        Assert.Equal("Sample.json: count is -2, it must not be negative", e.Message);

        // A cached key is served without looking at its file, so reading 2 here proves that the
        // refused object was not kept.
        Write("Sample", "{ \"count\": 2 }");
        Assert.Equal(2, DataAssets.Load<Sample>("Sample").count);
    }

    [Fact]
    public void LoadingAKeyAsAnotherTypeIsRefused()
    {
        Write("Sample", "{ \"count\": 1 }");
        // This load puts a Sample in the cache, so the next request meets an existing object of
        // the wrong type.
        DataAssets.Load<Sample>("Sample");
        var e = Assert.Throws<AssetException>(() => DataAssets.Load<string>("Sample"));
        Assert.Contains("Sample", e.Message);
    }
}
