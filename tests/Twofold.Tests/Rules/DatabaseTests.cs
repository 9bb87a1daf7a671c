/*
 * Checks how Database maps its static properties onto PersistentStore: the defaults of an empty
 * store, the clamping of writes at zero, the unlock flag's encoding, and the event that follows a
 * new best score. The tests write through one side and read through the other, using the keys as
 * literal text, so renaming a key, which would orphan saved progress, fails here.
 */
using Twofold.Events;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Rules;

public class DatabaseTests
{
    public DatabaseTests()
    {
        // Database and the store are static, so each test has to start from a reset process.
        TestProcess.ResetWithMemoryLog();
    }

    [Fact]
    public void AFreshInstallStartsAtLevelOneWithNothingWonOrUnlocked()
    {
        Assert.Equal((1, 0, 0, false), (Database.LastLevel, Database.BestDisk, Database.BestScore, Database.IsArcadeUnlocked));
        // The increment reads the default of 1 and stores 2, though no level was saved before.
        Database.LastLevel++;
        Assert.Equal(2, Database.LastLevel);
    }

    /// <summary>
    /// Each row holds the key, the write, the value written and the value expected in the store;
    /// negatives down to int.MinValue become 0.
    /// </summary>
    public static TheoryData<string, Action<int>, int, int> Writes => new()
    {
        { "level", v => Database.LastLevel = v, 7, 7 },
        { "level", v => Database.LastLevel = v, -5, 0 },
        { "level", v => Database.LastLevel = v, int.MinValue, 0 },
        { "puzzle_best", v => Database.BestDisk = v, 2048, 2048 },
        { "puzzle_best", v => Database.BestDisk = v, -5, 0 },
        { "arcade_best", v => Database.BestScore = v, int.MaxValue, int.MaxValue },
        { "arcade_best", v => Database.BestScore = v, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void WritesStoreUnderTheirKeyClampedAtZero(string key, Action<int> write, int written, int stored)
    {
        write(written);
        // No clamped write can yield -99, so a value that was never stored under this key shows up
        // as a failure.
        Assert.Equal(stored, PersistentStore.GetInt(key, -99));
    }

    [Fact]
    public void StoredValuesAreReadBackFromTheStoreEachTime()
    {
        PersistentStore.SetInt("level", 12);
        PersistentStore.SetInt("puzzle_best", 64);
        PersistentStore.SetInt("arcade_best", 900);
        Assert.Equal((12, 64, 900), (Database.LastLevel, Database.BestDisk, Database.BestScore));
        Assert.False(PersistentStore.HasKey(Database.FINISH_PREDESIGNED_LEVELS_KEY));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ArcadeCountsAsUnlockedOnlyForAStoredOne(int stored, bool unlocked)
    {
        // Only exactly 1 unlocks; other non-zero numbers such as 2 or -1 do not.
        PersistentStore.SetInt("arcade_unlock", stored);
        Assert.Equal(unlocked, Database.IsArcadeUnlocked);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheUnlockFlagIsStoredAsOneOrZero(bool unlocked, int stored)
    {
        // Starting from 5 proves that writing false really stores 0 and does not just leave the
        // old value.
        PersistentStore.SetInt("arcade_unlock", 5);
        Database.IsArcadeUnlocked = unlocked;
        Assert.Equal(stored, PersistentStore.GetInt("arcade_unlock", -99));
    }

    [Theory]
    [InlineData(1500, 1500)]
    [InlineData(-20, 0)]
    public void WritingTheBestScoreAnnouncesTheStoredValueAfterStoringIt(int written, int stored)
    {
        var heard = new List<(int Score, int InStore)>();
        // The handler also reads the store, which shows that the value was saved before listeners
        // heard of it.
        BestScoreChangeEvent.OnExecute += e => heard.Add((e.score, Database.BestScore));

        Database.BestScore = written;
        // The write only queues the event; listeners hear it at the next Simulation.Tick. Writing
        // -20 is announced as 0, the clamped value.
        Assert.Empty(heard);
        Simulation.Tick();

        Assert.Equal([(stored, stored)], heard);
    }
}
