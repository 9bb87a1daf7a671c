/*
 * Checks how DataAssets names, links, caches and disables assets. Each test writes small JSON
 * files to a temporary folder or registers objects made in code, loads them by key, and looks at
 * the instances, the exception or the log. Leaf, Holder and Loop are the asset types used: Leaf
 * notes each OnDisable call in a static list, and the other two hold references to further assets.
 * The constructor must point DataAssets at the folder after the process reset, because a reset
 * restores the shipped folder.
 */
using System.Text.Json.Serialization;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Data;

public sealed class NamedAssetTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the reset is over by the time the
    /// folder is set and the list cleared.
    /// </summary>
    private readonly MemoryLogSink _log = TestProcess.ResetWithMemoryLog();

    public NamedAssetTests()
    {
        DataAssets.Folder = _folder.Path;
        // Static, so it still holds names from earlier tests, and the reset just done may have
        // added more.
        Leaf.Disabled.Clear();
    }

    public void Dispose()
    {
        // The reset comes first, so DataAssets no longer points at the temporary folder when it is
        // disposed.
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    public sealed class Leaf : DataAsset
    {
        public static readonly List<string> Disabled = [];

        public int value;

        protected internal override void OnDisable()
        {
            // The name is noted before the throw, so a leaf that fails to go still counts as
            // disabled.
            Disabled.Add(Name);
            if (value < 0)
            {
                throw new InvalidOperationException($"{Name} refuses to go");
            }
        }
    }

    /// <summary>
    /// Has two references of the same type, so that one file can name an asset twice or leave one
    /// reference null.
    /// </summary>
    public sealed class Holder : DataAsset
    {
        [JsonConverter(typeof(AssetReferenceConverter<Leaf>))]
        public Leaf? leaf;

        [JsonConverter(typeof(AssetReferenceConverter<Leaf>))]
        public Leaf? spare;
    }

    /// <summary>
    /// Refers to its own type, which lets two files form a cycle.
    /// </summary>
    public sealed class Loop : DataAsset
    {
        [JsonConverter(typeof(AssetReferenceConverter<Loop>))]
        public Loop? next;
    }

    private void Write(string key, string json) => File.WriteAllText(_folder.File(key + ".json"), json);

    [Fact]
    public void AnAssetIsNamedAfterItsKeyAndOneMadeInCodeAfterItsType()
    {
        Write("Sparks", "{ \"value\": 1 }");

        Assert.Equal("Sparks", DataAssets.Load<Leaf>("Sparks").Name);
        Assert.Equal(nameof(Leaf), new Leaf().Name);

        var made = new Leaf();
        DataAssets.Register("Embers", made);
        Assert.Equal("Embers", made.Name);

        // The key is the one place a name is given; a name in the file is not read.
        Write("Named", "{ \"Name\": \"Other\" }");
        Assert.Equal("Named", DataAssets.Load<Leaf>("Named").Name);
    }

    /// <summary>
    /// Three routes lead to the key "Leaf": two holders and a direct load. All must give one
    /// object, so a change made through one is seen through the others.
    /// </summary>
    [Fact]
    public void AReferenceIsTheKeyOfAnotherAssetAndLoadsTheSharedInstance()
    {
        Write("Leaf", "{ \"value\": 4 }");
        Write("A", "{ \"leaf\": \"Leaf\", \"spare\": null }");
        Write("B", "{ \"leaf\": \"Leaf\", \"spare\": \"Leaf\" }");

        var a = DataAssets.Load<Holder>("A");
        var b = DataAssets.Load<Holder>("B");

        Assert.Equal(4, a.leaf!.value);
        Assert.Null(a.spare);
        Assert.Same(a.leaf, b.leaf);
        Assert.Same(a.leaf, b.spare);
        Assert.Same(a.leaf, DataAssets.Load<Leaf>("Leaf"));
    }

    /// <summary>
    /// The cases are a missing file, a file that does not parse, a reference that is not text, and
    /// an empty key. In each one the error begins with the file that holds the reference, even when
    /// the fault is in BadLeaf.json.
    /// </summary>
    [Theory]
    [InlineData("{ \"leaf\": \"Nowhere\" }", "\"Nowhere\"")]
    [InlineData("{ \"leaf\": \"BadLeaf\" }", "BadLeaf.json")]
    [InlineData("{ \"leaf\": 3 }", "must be the key")]
    [InlineData("{ \"leaf\": \"\" }", "must be the key")]
    public void ABadReferenceRefusesTheReferrerWithOneLineNamingBoth(string json, string expected)
    {
        Write("BadLeaf", "{ \"value\": \"four\" }");
        Write("Holder", json);

        var e = Assert.Throws<AssetException>(() => DataAssets.Load<Holder>("Holder"));

        Assert.StartsWith("Holder.json: line 1", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void AReferenceCycleIsRefusedInsteadOfRecursing()
    {
        Write("Ping", "{ \"next\": \"Pong\" }");
        Write("Pong", "{ \"next\": \"Ping\" }");

        var e = Assert.Throws<AssetException>(() => DataAssets.Load<Loop>("Ping"));

        Assert.Contains("refers back to itself", e.Message);

        // Nothing of the refused chain stays cached or half-read: a mended file loads.
        Write("Pong", "{ \"next\": null }");
        // Loads Ping again, whose file is unchanged: its next is Pong, and the rewritten Pong ends
        // the chain with null.
        Assert.Null(DataAssets.Load<Loop>("Ping").next!.next);
    }

    [Fact]
    public void AnAssetIsDisabledOnceWhenItLeavesTheCache()
    {
        Write("One", "{ \"value\": 1 }");
        var one = DataAssets.Load<Leaf>("One");

        Assert.True(DataAssets.Unload("One"));
        Assert.False(DataAssets.Unload("One"));
        // The second Unload found nothing and returned false, so the name is in the list just
        // once.
        Assert.Equal(["One"], Leaf.Disabled);

        var reread = DataAssets.Load<Leaf>("One");
        Assert.NotSame(one, reread);

        // Registering the same object again is no replacement; another object replaces it.
        DataAssets.Register("One", reread);
        Assert.Single(Leaf.Disabled);
        DataAssets.Register("One", new Leaf());
        // The second "One" comes from the object that was replaced; the new leaf is still cached
        // and not yet disabled.
        Assert.Equal(["One", "One"], Leaf.Disabled);
    }

    /// <summary>
    /// The negative value makes Stubborn throw from OnDisable. UnloadAll must log that and go on to
    /// Meek instead of passing the exception to its caller.
    /// </summary>
    [Fact]
    public void UnloadingAllDisablesEveryAssetEvenAfterOneFails()
    {
        DataAssets.Register("Stubborn", new Leaf { value = -1 });
        DataAssets.Register("Meek", new Leaf());

        DataAssets.UnloadAll();

        // Sorted first, so the test does not depend on the order in which assets are unloaded.
        Assert.Equal(["Meek", "Stubborn"], Leaf.Disabled.Order());
        Assert.Contains(_log.Lines, l => l.Contains("Stubborn refuses to go", StringComparison.Ordinal));

        // A process reset is an unload of everything.
        DataAssets.Register("Last", new Leaf());
        ProcessState.ResetAll();
        Assert.Contains("Last", Leaf.Disabled);
    }
}
