using System.Diagnostics;
using Raylib_cs;
using Twofold.Desktop.Rendering;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;

namespace Twofold.Desktop;

/// <summary>The window and its frame loop: input in, <see cref="Engine.Step"/>, draw, repeat.</summary>
internal sealed class GameWindow : IDisposable
{
    // A stall (a breakpoint, a dragged window) must not fling every tween to its end in one frame.
    private const float MaxFrameSeconds = 0.1f;

    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private readonly InputMapper _input;
    private readonly SceneRenderer _renderer;
    private WindowSize _windowedSize;

    /// <param name="fitToScreen">The size is the remembered one: shrink it to the screen, which may have changed since.</param>
    public GameWindow(DesktopOptions options, WindowSize size, bool fitToScreen, string fontPath, Stopwatch sinceStart)
    {
        _options = options;
        _sinceStart = sinceStart;
        var screen = DisplayProbe.Check();
        if (fitToScreen)
        {
            size = size.FitTo(screen);
        }

        _windowedSize = size;
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, "Twofold");
        if (!Raylib.IsWindowReady())
        {
            throw new WindowException("could not open a window (is a display available?)");
        }

        // Where the screen could not be asked before (Wayland, Windows, macOS), the monitor can be now.
        var monitor = Raylib.GetCurrentMonitor();
        var onMonitor = size.FitTo(new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitToScreen && onMonitor != size)
        {
            Raylib.SetWindowSize(onMonitor.Width, onMonitor.Height);
            _windowedSize = onMonitor;
        }

        // Escape is the game's back key; only closing the window ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Min.Width, WindowSize.Min.Height);
        Raylib.SetTargetFPS(60);
        _input = new InputMapper();
        try
        {
            _renderer = new SceneRenderer(fontPath, options.Supersample);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        FollowWindowSize();
    }

    /// <summary>The size to remember for the next run: the last windowed size, not a fullscreen one.</summary>
    public WindowSize WindowedSize => _windowedSize;

    /// <summary>Runs until the window is closed or the frame budget is spent; returns the process exit code.</summary>
    public int Run(FrameStats? stats)
    {
        var frames = 0;
        var screenshotTaken = false;
        LogWatch? watch = null;
        if (_options.ScreenshotOn is { } text)
        {
            watch = new LogWatch(text);
            DevLog.AddSink(watch);
        }

        while (!Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            FollowWindowSize();
            if (_input.Poll())
            {
                ToggleFullscreen();
            }

            Engine.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            var updated = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            _renderer.Draw();
            Rlgl.DrawRenderBatchActive();
            if (stats is not null)
            {
                GlNative.Finish();
            }

            var drawn = Stopwatch.GetTimestamp();

            frames++;
            var last = frames >= _options.Frames
                || (watch?.SeenAt is { } seenAt && GameTime.Time - seenAt >= _options.ScreenshotAfter);
            if (last && _options.Screenshot is { } path)
            {
                screenshotTaken = SaveScreenshot(path);
            }

            Raylib.EndDrawing();
            if (stats is not null)
            {
                stats.FirstFrameMs ??= _sinceStart.Elapsed.TotalMilliseconds;
                stats.Record(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds, Stopwatch.GetElapsedTime(updated, drawn).TotalMilliseconds);
            }

            if (last)
            {
                break;
            }
        }

        if (watch is not null)
        {
            DevLog.RemoveSink(watch);
        }

        // Closed by the player before the frame budget ran out: the screen still shows the last frame's scene.
        if (_options.Screenshot is { } late && !screenshotTaken)
        {
            Raylib.BeginDrawing();
            _renderer.Draw();
            Rlgl.DrawRenderBatchActive();
            screenshotTaken = SaveScreenshot(late);
            Raylib.EndDrawing();
        }

        return _options.Screenshot is null || screenshotTaken ? 0 : 1;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        var colours = saved ? CountColours(image) : 0;
        Raylib.UnloadImage(image);
        if (saved)
        {
            DevLog.Info($"screenshot saved to {full}: {colours}{(colours >= ColourCountCap ? " or more" : "")} distinct colours");
        }
        else
        {
            DevLog.Error($"screenshot could not be saved to {full}");
        }

        return saved;
    }

    // Enough to tell a drawn frame from a blank one; counting stops there.
    private const int ColourCountCap = 4096;

    /// <summary>Distinct colours of a screen image (RGBA, as raylib reads the screen), up to <see cref="ColourCountCap"/>.</summary>
    private static unsafe int CountColours(Raylib_cs.Image image)
    {
        var pixels = (uint*)image.Data;
        var count = image.Width * image.Height;
        var seen = new HashSet<uint>();
        for (var i = 0; i < count && seen.Count < ColourCountCap; i++)
        {
            seen.Add(pixels[i]);
        }

        return seen.Count;
    }

    private void FollowWindowSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();

        // A minimised window reports no area; the game keeps the last real one.
        if (width <= 0 || height <= 0)
        {
            return;
        }

        if (width != Screen.Width || height != Screen.Height)
        {
            Screen.SetSize(width, height);
        }

        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            _windowedSize = new WindowSize(width, height);
        }
    }

    private void ToggleFullscreen()
    {
        var leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
        }

        DevLog.Info($"fullscreen {(leaving ? "off" : "on")}");
    }
}
