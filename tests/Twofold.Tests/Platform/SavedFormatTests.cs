/*
 * Runs the same data through the game's own readers and writers and through reflection-based
 * serializers set up here, then compares the results as text. The store and window tests start
 * from a hand-written file in a temporary folder, load it, save new values and compare the file
 * with what the reflection serializer gives. The asset test only reads, taking the shipped files
 * by key. The store is process-wide, so the state is reset before and after each test.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Twofold.Desktop;
using Twofold.LevelData;
using Twofold.Platform.Data;
using Twofold.Platform.Storage;
using Twofold.Pools;
using Twofold.Rules;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform;

/// <summary>
/// The files the game reads and writes keep their format now that their JSON is generated at build
/// time: files written by earlier builds read the same, and what is written is byte for byte what
/// the earlier, reflection-based code wrote.
/// </summary>
public sealed class SavedFormatTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public SavedFormatTests() => TestProcess.ResetWithMemoryLog();

    public void Dispose()
    {
        Twofold.Platform.ProcessState.ResetAll();
        _folder.Dispose();
    }

    // How earlier builds read and wrote: reflection over the same classes with the same options.
    private static readonly JsonSerializerOptions EarlierStore = new() { WriteIndented = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    /// <summary>
    /// The naming policy matters here: the Width property has to come out as "width". The store
    /// needs no policy, since its names are dictionary keys and are written as they are.
    /// </summary>
    private static readonly JsonSerializerOptions EarlierWindow = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    /// <summary>
    /// UnmappedMemberHandling.Disallow makes a JSON name without a matching member throw, so a
    /// renamed field fails the asset test instead of silently reading as its default. IncludeFields
    /// is needed because the serializer skips public fields by default.
    /// </summary>
    private static readonly JsonSerializerOptions EarlierAssets = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    [Fact]
    public void StoreJsonFromAnEarlierBuildReadsAndIsWrittenBackByteForByte()
    {
        const string earlier = "{\n  \"arcade_best\": 640,\n  \"level\": 7,\n  \"puzzle_best\": -3\n}";
        // The file has to be in place before Open, which is when the store reads it.
        File.WriteAllText(_folder.File(PersistentStore.FileName), earlier);
        PersistentStore.Open(_folder.Path);
        Assert.Equal((7, 640, -3), (PersistentStore.GetInt("level"), PersistentStore.GetInt("arcade_best"), PersistentStore.GetInt("puzzle_best")));

        // The new key sorts before "arcade_best" in ordinal order, because '_' comes before 'r',
        // so it must appear at the top of the file. A writer that appended new keys would fail.
        // The value is the lowest an int can hold.
        PersistentStore.SetInt("a_new_key", int.MinValue);
        PersistentStore.Save();
        var expected = JsonSerializer.Serialize(
            new SortedDictionary<string, int>(StringComparer.Ordinal) { ["a_new_key"] = int.MinValue, ["arcade_best"] = 640, ["level"] = 7, ["puzzle_best"] = -3 },
            EarlierStore);
        // The expected text is made on the same machine, so its line breaks are the platform's
        // own, as in the saved file.
        Assert.Equal(expected, File.ReadAllText(_folder.File(PersistentStore.FileName)));
    }

    [Fact]
    public void WindowJsonFromAnEarlierBuildReadsAndIsWrittenBackByteForByte()
    {
        File.WriteAllText(_folder.File(WindowSettings.FileName), "{\n  \"width\": 600,\n  \"height\": 900\n}");
        Assert.Equal(new WindowSize(600, 900), WindowSettings.Load(_folder.Path));

        // Both numbers differ from those in the first file, so a save that wrote nothing would be
        // noticed.
        WindowSettings.Save(_folder.Path, new WindowSize(720, 1280));
        var expected = JsonSerializer.Serialize(new WindowSettings.Stored { Width = 720, Height = 1280 }, EarlierWindow);
        Assert.Equal(expected, File.ReadAllText(_folder.File(WindowSettings.FileName)));
    }

    /// <summary>
    /// Pairs each asset key with the class it is read into, as several keys share one class. An
    /// asset is covered only if it has a row here.
    /// </summary>
    public static TheoryData<string, Type> Assets => new()
    {
        { GameModeSO.KEY, typeof(GameModeSO) },
        { LevelDataSO.KEY, typeof(LevelDataSO) },
        { GameplayScheduleSO.PUZZLE_KEY, typeof(GameplayScheduleSO) },
        { GameplayScheduleSO.ARCADE_KEY, typeof(GameplayScheduleSO) },
        { ObjectsPositionSO.SINGLE_KEY, typeof(ObjectsPositionSO) },
        { ObjectsPositionSO.DOUBLE_KEY, typeof(ObjectsPositionSO) },
        { ObjectsPositionSO.TRIPLE_KEY, typeof(ObjectsPositionSO) },
        { "SparkPool", typeof(ParticlePoolSO) },
        { "SparkFactory", typeof(ParticleFactorySO) },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void EveryShippedAssetReadsAsTheEarlierReflectionReaderReadIt(string key, Type type)
    {
        var text = File.ReadAllText(DataAssets.PathOf(key));
        var earlier = JsonSerializer.Deserialize(text, type, EarlierAssets)!;
        // The type is known only at run time, so the generic Load is closed over it by reflection.
        // An exception thrown inside Load therefore arrives wrapped in a
        // TargetInvocationException.
        var now = typeof(DataAssets).GetMethod(nameof(DataAssets.Load))!.MakeGenericMethod(type).Invoke(null, [key])!;

        // Compared entry by entry through one writer: every field, nested values and references included.
        Assert.Equal(JsonSerializer.Serialize(earlier, type, EarlierAssets), JsonSerializer.Serialize(now, type, EarlierAssets));
    }
}
