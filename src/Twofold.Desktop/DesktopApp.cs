using System.Diagnostics;
using Twofold.Autoplay;
using Twofold.Desktop.Rendering;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Scenes;

namespace Twofold.Desktop;

/// <summary>Start-up, the run and the orderly close, around the window's frame loop.</summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options, Stopwatch sinceStart)
    {
        using var fileLog = ConfigureLog(options);
        if (options.Seed is { } seed)
        {
            SharedRandom.Seed(seed);
        }

        OpenStore(options.DataDir);
        var size = options.Size ?? WindowSettings.Load(options.DataDir) ?? WindowSize.Default;
        var fontPath = Path.Combine(DataAssets.Folder, "fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(fontPath))
        {
            throw new AssetException($"font not found: no file {fontPath}");
        }

        // A bad asset ends the run with its message before a window opens.
        GameAssets.LoadAll();
        GameScenes.RegisterAll();
        // A mode on the command line goes straight to the board; otherwise the menu lets the player choose.
        var sceneKey = options.PoolTester ? PoolTesterScene.KEY : options.Mode is null ? GameScenes.MENU : GameScenes.GAME;

        var stats = options.Stats ? new FrameStats(options.Frames ?? 36_000, PassClock.Names) : null;
        if (stats is not null)
        {
            LevelReadyToPlayEvent.OnExecute += _ => stats.MarkReady();
        }

        int code;
        using (var window = new GameWindow(options, size, fontPath, sinceStart))
        {
            if (options.Mode is { } mode && sceneKey == GameScenes.GAME)
            {
                GameModeSO.Load().SetMode(mode);
            }

            SceneLoader.Load(sceneKey);
            if (options.Autoplay)
            {
                if (sceneKey != PoolTesterScene.KEY)
                {
                    AutoPlayer.Begin();
                }
                else
                {
                    DevLog.Warning("--autoplay: only the game plays itself; the pool tester is played by hand");
                }
            }

            code = window.Run(stats);
            PersistentStore.Save();
            if (options.Size is null)
            {
                WindowSettings.Save(options.DataDir, window.WindowedSize);
            }
        }

        if (stats is not null)
        {
            Console.WriteLine(stats.Summarize().Format());
        }

        return code;
    }

    private static FileLogSink? ConfigureLog(DesktopOptions options)
    {
        DevLog.ClearSinks();

        // --screenshot-on and --quit-on watch for lines that are most often information lines, so those
        // are written even when the console and the file are not to show them.
        var watching = options.ScreenshotOn is not null || options.QuitOn.Count > 0;
        DevLog.Level = !watching || options.LogLevel <= LogLevel.Info ? options.LogLevel : LogLevel.Info;
        DevLog.AddSink(new LevelFilterSink(new ConsoleLogSink(), options.LogLevel));
        if (options.LogFile is not { } path)
        {
            return null;
        }

        try
        {
            var sink = new FileLogSink(path);
            DevLog.AddSink(new LevelFilterSink(sink, options.LogLevel));
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"--log-file: cannot write {path}: {e.Message}", e);
        }
    }

    private static void OpenStore(string folder)
    {
        try
        {
            PersistentStore.Open(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"--data-dir: cannot use {folder}: {e.Message}", e);
        }
    }
}
