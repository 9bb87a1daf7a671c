/*
 * Checks that one data folder serves one open store at a time, both inside a process and between
 * two processes. The first test saves rising levels while a background task keeps reading the file
 * and second opens are tried; the second starts a real game process on a folder in use. In both,
 * the first store has to carry on saving undisturbed.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Twofold.Platform;
using Twofold.Platform.Storage;
using Twofold.Tests.Desktop;

namespace Twofold.Tests.Platform.Storage;

/// <summary>Two windows on one data folder: the second is refused, so the first one's progress only grows and every read finds a whole file.</summary>
public sealed class StoreSharingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public StoreSharingTests() => ProcessState.ResetAll();

    private string StorePath => _folder.File(PersistentStore.FileName);

    public void Dispose()
    {
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public async Task ASecondStoreIsRefusedWhileTheFirstSavesAndNoReaderSeesAnEmptyTornOrOlderFile()
    {
        PersistentStore.Open(_folder.Path);
        PersistentStore.SetInt("level", 1);
        // The file has to exist before the reader starts, since its first read would otherwise
        // fail.
        PersistentStore.Save();
        // Filled on the reader's thread and checked on the test's, so it must be a concurrent
        // collection.
        var faults = new ConcurrentQueue<string>();
        var reads = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            var last = 0;
            while (!stop.IsCancellationRequested)
            {
                // Stands outside the try, so a missing or locked file ends the task with an
                // exception that surfaces at the await below.
                var text = File.ReadAllText(StorePath);
                try
                {
                    var level = JsonSerializer.Deserialize<Dictionary<string, int>>(text)!["level"];
                    // Levels are only ever saved in rising order, so a lower one means that an
                    // older file came back into view.
                    if (level < last)
                    {
                        faults.Enqueue($"level went back from {last} to {level}");
                    }

                    last = level;
                    reads++;
                }
                catch (JsonException)
                {
                    faults.Enqueue($"a reader saw \"{text}\"");
                }
            }
        });

        var refusals = 0;
        for (var level = 2; level <= 400; level++)
        {
            PersistentStore.SetInt("level", level);
            PersistentStore.Save();
            // Holds for 40, 80 and so on up to 400, which gives the 10 refusals expected below.
            if (level % 40 == 0)
            {
                var e = Assert.Throws<StoreException>(() => StoreFile.Open(_folder.Path));
                Assert.Contains("another window", e.Message);
                refusals++;
            }
        }

        stop.Cancel();
        await reader;
        Assert.Empty(faults);
        // Without at least one good read, an empty fault list would prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(10, refusals);

        // Once the first window has closed, the next one starts where it left off.
        PersistentStore.Close();
        using var next = StoreFile.Open(_folder.Path);
        Assert.Equal(400, next.Read(out _)["level"]);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void ASecondGameProcessOnTheFolderEndsWithOneLineAndLeavesTheFilesAlone()
    {
        PersistentStore.Open(_folder.Path);
        PersistentStore.SetInt("level", 6);
        PersistentStore.Save();
        // Sorted because the order of Directory.GetFiles is not guaranteed, and the two listings
        // are compared item by item.
        var before = Directory.GetFiles(_folder.Path).Order().ToArray();

        // No display: the second window must be refused for the folder, before it ever looks for one.
        var (code, _, error) = GameProcess.Run(
            ["--data-dir", _folder.Path, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, code);
        // Exactly one line may reach the error stream, so a stack trace or a complaint about the
        // display would fail here.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"twofold: another window is already using the saved progress in {_folder.Path}; close it first, or use another data folder", line);
        Assert.Equal(before, Directory.GetFiles(_folder.Path).Order().ToArray());

        // The refused process must not have disturbed the first store, which can still save.
        PersistentStore.SetInt("level", 7);
        PersistentStore.Save();
        Assert.Contains("\"level\": 7", File.ReadAllText(StorePath));
    }
}
