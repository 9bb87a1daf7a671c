using System.Diagnostics;
using Twofold.Desktop.Demo;
using Twofold.Desktop.Rendering;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Services;

namespace Twofold.Desktop;

/// <summary>Start-up, the run and the orderly close, around the window's frame loop.</summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options, Stopwatch sinceStart)
    {
        using var fileLog = ConfigureLog(options);
        DesktopHooks.Options = options;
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
        DemoScene.Register();
        var sceneKey = options.Demo ? DemoScene.Key : GameScenes.GAME;
        if (!options.Demo)
        {
            DesktopHooks.RodScreenPoint = Autoplay.RodScreenPoint;
            DesktopHooks.StartAutoplay ??= () => Autoplay.Begin();
        }

        var stats = options.Stats ? new FrameStats(options.Frames ?? 36_000, PassClock.Names) : null;
        if (stats is not null)
        {
            LevelReadyToPlayEvent.OnExecute += _ => stats.MarkReady();
        }

        int code;
        using (var window = new GameWindow(options, size, fontPath, sinceStart))
        {
            if (options.Mode is { } mode && !options.Demo)
            {
                GameModeSO.Load().SetMode(mode);
            }

            SceneLoader.Load(sceneKey);
            if (options.Autoplay)
            {
                if (DesktopHooks.StartAutoplay is { } start)
                {
                    start();
                }
                else
                {
                    DevLog.Warning("--autoplay: the game offers no autoplay yet; playing by hand");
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
        DevLog.Level = options.LogLevel;
        DevLog.AddSink(new ConsoleLogSink());
        if (options.LogFile is not { } path)
        {
            return null;
        }

        try
        {
            var sink = new FileLogSink(path);
            DevLog.AddSink(sink);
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
