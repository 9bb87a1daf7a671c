using System.Diagnostics;
using Twofold.Autoplay;
using Twofold.Desktop.Rendering;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform.Files;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Localization;
using Twofold.Platform.Storage;
using Twofold.Records;
using Twofold.Preferences;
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

        var (size, remembered, fontPath) = PrepareWindow(options);

        // A size given for this run is this run's alone: the window opens as asked, not fullscreen.
        var fullscreen = options.Size is null && WindowSettings.LoadFullscreen(options.DataDir);

        // Opening a window takes a software GL about a tenth of a second, as long as reading the data
        // assets and registering the scenes: both at once, joined before the first scene is built.
        var loading = Task.Run(() => LoadGame(options));
        // A mode on the command line goes straight to the board; otherwise the menu lets the player choose.
        var sceneKey = options.PoolTester ? PoolTesterScene.KEY : options.Mode is null ? GameScenes.MENU : GameScenes.GAME;

        var stats = options.Stats ? new FrameStats(options.Frames ?? 36_000, options.StatsPasses ? PassClock.Names : null) : null;
        if (stats is not null)
        {
            LevelReadyToPlayEvent.OnExecute += _ => stats.MarkReady();
        }

        int code;
        using (var window = OpenWindow(options, size, remembered, fullscreen, fontPath, sinceStart, loading))
        {
            // A fault in the data is reported as it was before the window opened: one line, exit code 2.
            loading.GetAwaiter().GetResult();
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

            // Still under the data folder's lock, which closing the store lets go.
            if (options.Size is null)
            {
                WindowSettings.Save(options.DataDir, window.WindowedSize, window.Fullscreen);
            }

            PersistentStore.Close();
        }

        if (stats is not null)
        {
            Console.WriteLine(stats.Summarize().Format());
            if (AudioTiming.Summary() is { } audio)
            {
                Console.WriteLine(audio);
            }
        }

        return code;
    }

    /// <summary>
    /// Everything before the first scene, in order: <see cref="PrepareWindow"/> and <see cref="LoadGame"/>,
    /// one after the other. Any fault ends the run here, before a scene is built.
    /// </summary>
    internal static (WindowSize Size, bool Remembered, string FontPath) Prepare(DesktopOptions options)
    {
        var window = PrepareWindow(options);
        LoadGame(options);
        return window;
    }

    /// <summary>What the window needs to open: saved progress (and its folder's lock), the screenshot's path, the window size and the fonts.</summary>
    internal static (WindowSize Size, bool Remembered, string FontPath) PrepareWindow(DesktopOptions options)
    {
        OpenStore(options.DataDir);
        if (options.Screenshot is { } screenshot)
        {
            CheckScreenshotPath(screenshot);
        }

        var remembered = options.Size is null ? WindowSettings.Load(options.DataDir) : null;
        var size = options.Size ?? remembered ?? WindowSize.Default;
        var fontFolder = Path.Combine(DataAssets.Folder, "fonts");
        FontCache.CheckFiles(fontFolder);
        return (size, remembered is not null, Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
    }

    /// <summary>
    /// The data assets, the language and the scenes' builders: what the first scene needs and the
    /// window does not. It touches nothing the window reads, so it can run on a worker while the
    /// window opens.
    /// </summary>
    internal static void LoadGame(DesktopOptions options)
    {
        GameAssets.LoadAll();
        if (options.PoolTester)
        {
            // The demonstration's own pool, refused before the window opens as the game's assets are.
            PoolTesterScene.LoadPool();
        }

        LanguageChoice.System = SystemLanguage.Detect();
        LanguageChoice.ForRun = options.Language;
        Tr.Use(LanguageChoice.Resolve(PlayerSettings.Current));
        GameScenes.RegisterAll();
        PlayRecords.WarmUp();
    }

    // A window that cannot open waits for the loading: a fault in the data is the first thing to report.
    private static GameWindow OpenWindow(DesktopOptions options, WindowSize size, bool remembered, bool fullscreen, string fontPath, Stopwatch sinceStart, Task loading)
    {
        try
        {
            return new GameWindow(options, size, remembered, fontPath, sinceStart, fullscreen);
        }
        catch
        {
            loading.GetAwaiter().GetResult();
            throw;
        }
    }

    // What raylib's image export writes in this build; it picks the format by the extension.
    private static readonly string[] ScreenshotFormats = [".png", ".bmp", ".jpg", ".jpeg", ".qoi"];

    /// <summary>A screenshot that cannot be written is found out now, not after the whole run.</summary>
    private static void CheckScreenshotPath(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (!ScreenshotFormats.Contains(Path.GetExtension(full), StringComparer.OrdinalIgnoreCase))
            {
                throw new StartupException($"--screenshot: {path} does not end in {string.Join(", ", ScreenshotFormats)}, the formats a frame can be saved in");
            }

            // Opening a named pipe to write would wait for a reader that never comes.
            if (SafeFile.KindOf(full) is not (FileKind.Missing or FileKind.Regular) and var kind)
            {
                throw new StartupException($"--screenshot: {full} is {SafeFile.Describe(kind)}, not a file");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"--screenshot: cannot write {path}: {e.Message}", e);
        }
    }

    internal static FileLogSink? ConfigureLog(DesktopOptions options)
    {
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
            // The game is still worth playing: the lines go to the console only.
            DevLog.Warning($"--log-file: cannot write {path} ({e.Message}); this run logs to the console only");
            return null;
        }
    }

    private static void OpenStore(string folder)
    {
        try
        {
            PersistentStore.Open(folder);
        }
        catch (StoreException e)
        {
            throw new StartupException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"--data-dir: cannot use {folder}: {e.Message}", e);
        }
    }
}
