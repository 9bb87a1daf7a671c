using System.Diagnostics;
using Raylib_cs;
using Twofold.Desktop.Icon;
using Twofold.Desktop.Rendering;
using Twofold.Platform;
using Twofold.Platform.Audio;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Sounds;

namespace Twofold.Desktop;

/// <summary>The window: raylib's input into the platform, the scene drawn, and a wait for events while the board is idle.</summary>
internal sealed class GameWindow : IFrameHost, IDisposable
{
    private readonly DesktopOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Stopwatch _sinceMain;
    private readonly InputMapper _input;
    private readonly SceneRenderer _renderer;
    private WindowSize _windowedSize;
    private FrameStats? _stats;
    private LogWatch? _watch;
    private int _frames;
    private bool _last;
    private bool _screenshotTaken;
    private bool _focused;
    private bool? _fullscreenWanted;
    private readonly RaylibSoundOutput? _sound;
    private Task<byte[][]>? _icon;

    private const double GamepadPollSeconds = 1.0 / 30.0;

    // How long a quiet, sleeping window keeps the audio device open before closing it, and how
    // often it looks for input meanwhile. A device opened again can take most of a second to play
    // its first sound (PulseAudio starting the stream), so it stays open through a pause to think.
    private const double SoundIdleSeconds = 30.0;
    private const double SoundIdlePollSeconds = 0.1;

    private double? _quietSince;

    /// <param name="fitToScreen">The size is the remembered one: shrink it to the screen, which may have changed since.</param>
    /// <param name="sinceMain">Started at the program's first line, to tell the runtime's start-up from the program's.</param>
    /// <param name="fullscreen">The window was left fullscreen last time: it goes fullscreen again once open.</param>
    public GameWindow(DesktopOptions options, WindowSize size, bool fitToScreen, string fontPath, Stopwatch sinceMain, bool fullscreen = false)
    {
        _options = options;
        _sinceMain = sinceMain;
        var screen = DisplayProbe.Check();
        if (fitToScreen)
        {
            size = size.FitTo(screen);
        }

        _windowedSize = size;

        // Drawn in code at six sizes, the icon took as long as opening the window: it is drawn on a
        // worker and given to the window after the first frame.
        _icon = Task.Run(WindowIcon.Draw);

        // Both painters start rasterising their fonts on worker threads now, while the window opens.
        var labels = new LabelPainter(fontPath);
        var ui = new UiPainter(Path.GetDirectoryName(Path.GetFullPath(fontPath))!);
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RaylibLog.Route();

        // No multisampling: a software GL grants it and still draws hard edges, while every pass and
        // the swap pay for four samples a pixel. The board is supersampled instead, everywhere alike.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, "Twofold");
        if (!Raylib.IsWindowReady())
        {
            labels.Dispose();
            ui.Dispose();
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
            _renderer = new SceneRenderer(labels, ui, options.Supersample);
        }
        catch
        {
            labels.Dispose();
            ui.Dispose();
            Raylib.CloseWindow();
            throw;
        }

        _focused = Raylib.IsWindowFocused();
        FollowWindowSize();

        // Asked by the game in the middle of a frame; applied between frames, where raylib expects it.
        Screen.FullScreenHandler = on => _fullscreenWanted = on;
        if (fullscreen)
        {
            _fullscreenWanted = true;
        }

        // The sounds are made and handed to the device now, so that no first play pays for them.
        _sound = RaylibSoundOutput.Open(timed: options.Stats);
        SoundPlayer.Attach(_sound, _sound is null ? null : GameSoundBank.All);

        // A puzzle code is copied and pasted through the system's clipboard.
        Clipboard.Reader = Raylib.GetClipboardText_;
        Clipboard.Writer = Raylib.SetClipboardText;
    }

    /// <summary>Whether the window is fullscreen now, to be remembered for the next run.</summary>
    public bool Fullscreen => IsFullscreen;

    /// <summary>The size to remember for the next run: the last windowed size, not a fullscreen one.</summary>
    public WindowSize WindowedSize => _windowedSize;

    public double Now => _clock.Elapsed.TotalSeconds;

    public bool ShouldClose => Raylib.WindowShouldClose() || Application.IsQuitRequested;

    /// <summary>
    /// Runs until the window is closed, the game asks to quit or the frame budget is spent; returns the
    /// process exit code. With a frame budget the frames are drawn back to back, so a timed or scripted
    /// run ends when it should.
    /// </summary>
    public int Run(FrameStats? stats)
    {
        _stats = stats;
        // Finishing the GL after each pass stalls the pipeline between them, so the frame the split
        // reports is slower than the one the player gets: the plain figure takes one finish a frame.
        if (stats is not null && _options.StatsPasses)
        {
            _renderer.Clock = new PassClock(stats);
        }

        _watch = LogWatch.For(_options);
        if (_watch is not null)
        {
            DevLog.AddSink(_watch);
        }

        var loop = new FrameLoop(this, sleeps: _options.Frames is null);
        while (!ShouldClose)
        {
            loop.RunFrame();
            if (_last)
            {
                break;
            }

            loop.SleepWhileIdle();
        }

        if (stats is not null)
        {
            stats.Sleeps = loop.Sleeps;
        }

        if (_watch is not null)
        {
            DevLog.RemoveSink(_watch);
        }

        // Closed by the player before the frame budget ran out: the screen still shows the last frame's scene.
        if (_options.Screenshot is { } late && !_screenshotTaken)
        {
            Raylib.BeginDrawing();
            _renderer.Draw();
            Rlgl.DrawRenderBatchActive();
            _screenshotTaken = Screenshot.Save(late);
            Raylib.EndDrawing();
        }

        return _options.Screenshot is null || _screenshotTaken ? 0 : 1;
    }

    public bool ReadInput()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        FollowWindowSize();
        var toggle = _input.Poll();
        if (toggle)
        {
            ToggleFullscreen();
        }

        // A window that comes back into focus may have been covered, and not every desktop keeps its picture.
        var focused = Raylib.IsWindowFocused();
        var refocused = focused != _focused;
        _focused = focused;
        var woken = toggle || refocused || width != Screen.Width || height != Screen.Height || InputSystem.HasPendingInput;
        if (woken)
        {
            _quietSince = null;
            ResumeSound();
        }

        return woken;
    }

    public void Draw(double stepMs)
    {
        var start = Stopwatch.GetTimestamp();
        _quietSince = null;
        Raylib.BeginDrawing();
        _renderer.Draw();
        Rlgl.DrawRenderBatchActive();
        if (_stats is not null)
        {
            GlNative.Finish();
        }

        var drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _frames++;
        var seenAt = _watch?.SeenAt;
        _last = _frames >= _options.Frames || (seenAt is { } seen && GameTime.Time - seen >= _options.ScreenshotAfter);
        if (_last && _options.Screenshot is { } path)
        {
            _screenshotTaken = Screenshot.Save(path);
        }
        else if (seenAt is { } moment)
        {
            // The moment to look at may come while nothing moves.
            FrameDemand.WakeAt(moment + _options.ScreenshotAfter);
        }

        Raylib.EndDrawing();

        // Asked by the game during the frame, applied between frames where raylib expects it: now,
        // not at the next frame, which on an idle board may be long in coming.
        if (_fullscreenWanted is { } wanted)
        {
            _fullscreenWanted = null;
            if (wanted != IsFullscreen)
            {
                ToggleFullscreen();

                // The next frame shows the window as it now is, whether or not its size changed.
                FrameDemand.RequestFrame();
            }
        }

        if (_stats is { } stats)
        {
            if (stats.FirstFrameMs is null && ProcessClock.MillisecondsSinceStart() is { } sinceStart)
            {
                stats.FirstFrameMs = sinceStart;
                stats.RuntimeStartMs = sinceStart - _sinceMain.Elapsed.TotalMilliseconds;
            }

            stats.Record(stepMs, drawMs);
        }

        // The first frame is on the screen by now: the icon can wait for it.
        if (_icon is { } icon)
        {
            _icon = null;
            WindowIcon.Apply(icon.GetAwaiter().GetResult());
        }
    }

    public void WaitForEvents(double seconds)
    {
        // A gamepad's buttons end no event wait: with one plugged in, an idle window looks thirty times a second.
        if (double.IsPositiveInfinity(seconds) && GamepadInput.Present)
        {
            seconds = GamepadPollSeconds;
        }

        if (double.IsPositiveInfinity(seconds) && _sound is { Suspended: false } sound)
        {
            // The device is closed only once the window has slept a while in silence: a board that
            // rests between two moves keeps its sound ready.
            _quietSince ??= Now;
            if (Now - _quietSince.Value < SoundIdleSeconds || !sound.IsQuiet)
            {
                seconds = SoundIdlePollSeconds;
            }
            else
            {
                SoundPlayer.Attach(null);
                sound.Suspend();
            }
        }

        if (double.IsPositiveInfinity(seconds))
        {
            Raylib.EnableEventWaiting();
            Raylib.PollInputEvents();
            Raylib.DisableEventWaiting();
            return;
        }

        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Raylib.PollInputEvents();
    }

    // Opened again as the input that woke the window reaches the game, before any sound it causes.
    private void ResumeSound()
    {
        if (_sound is not { Suspended: true } sound)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        if (sound.Resume())
        {
            SoundPlayer.Attach(sound, GameSoundBank.All);
        }

        DevLog.Debug($"audio device opened again in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Dispose()
    {
        Screen.FullScreenHandler = null;
        Clipboard.Reader = null;
        Clipboard.Writer = null;
        SoundPlayer.Attach(null);
        _sound?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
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

        if (!IsFullscreen)
        {
            _windowedSize = new WindowSize(width, height);
        }
    }

    private void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
        }

        Screen.ReportFullScreen(IsFullscreen);

        DevLog.Info($"fullscreen {(leaving ? "off" : "on")}");
    }
}
