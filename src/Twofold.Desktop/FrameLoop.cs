using System.Diagnostics;
using Twofold.Platform;
using Twofold.Platform.Hosting;

namespace Twofold.Desktop;

/// <summary>
/// The window's frame loop without the window: read input, step the engine, draw; and once nothing has
/// moved for <see cref="QuietFramesBeforeSleep"/> frames, sleep until input comes or the next thing falls
/// due, so an idle board costs nothing. Every frame of an animation is drawn, and so is the first frame
/// after an input and the frame in which a due time comes.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>A stall (a breakpoint, a dragged window) must not fling every tween to its end in one frame.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// Frames in a row in which nothing was left moving before the window sleeps. The one after the last
    /// movement lets components that follow another's state in their own step (a tint, a fitted label)
    /// catch up, so the picture left standing is the settled one.
    /// </summary>
    public const int QuietFramesBeforeSleep = 2;

    /// <summary>While sleeping toward a due time, input is looked at this often: as often as frames come when awake.</summary>
    public const double PollSeconds = 1.0 / 60;

    // Woken this long after a due time, so that the rounding of the float clock cannot leave it just short.
    private const double DueSlack = 0.001;

    private readonly IFrameHost _host;
    private readonly bool _sleeps;
    private double _lastStep;
    private double _stepCap = MaxFrameSeconds;
    private bool _inputRead;
    private int _quiet;

    /// <param name="sleeps">Whether an idle board may sleep; when false every frame is run back to back, as for a frame budget.</param>
    public FrameLoop(IFrameHost host, bool sleeps)
    {
        _host = host;
        _sleeps = sleeps;
        _lastStep = host.Now;
    }

    /// <summary>Frames run (and drawn) so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Times the loop has slept on an idle board.</summary>
    public long Sleeps { get; private set; }

    /// <summary>Reads the input (unless a sleep already has), steps the engine by the real time since the last step, and draws.</summary>
    public void RunFrame()
    {
        if (!_inputRead)
        {
            _host.ReadInput();
        }

        var now = _host.Now;
        var dt = Math.Clamp(now - _lastStep, 0d, _stepCap);
        _lastStep = now;
        _stepCap = MaxFrameSeconds;

        var start = Stopwatch.GetTimestamp();
        Engine.Step((float)dt);
        var stepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _host.Draw(stepMs);
        _inputRead = false;
        Frames++;
    }

    /// <summary>After a frame: sleeps while the board is idle, until input reaches the game or the next due time comes.</summary>
    public void SleepWhileIdle()
    {
        var need = FrameNeeds.Collect();
        if (!_sleeps || need.Busy)
        {
            _quiet = 0;
            return;
        }

        if (++_quiet < QuietFramesBeforeSleep)
        {
            return;
        }

        // Counted afresh after the wake, so that what the waking input or event changes settles too.
        _quiet = 0;
        var seconds = need.RealSecondsUntilNeeded(GameTime.Time, GameTime.EffectiveTimeScale);
        if (seconds <= 0d)
        {
            return;
        }

        // What came while the frame was drawn sits unread in the backend's queues, and the wait's own
        // event poll would empty them first: keys and typed characters pressed then were lost.
        _inputRead = true;
        if (_host.ReadInput())
        {
            return;
        }

        // The game clock stood at the step's real time, not at the end of drawing.
        Sleeps++;
        var due = double.IsPositiveInfinity(seconds) ? double.PositiveInfinity : _lastStep + seconds + DueSlack;

        // Nothing moves, so the frame after the sleep may cover it whole and reach the due time; with
        // nothing due the clock need not age by an idle hour.
        _stepCap = double.IsPositiveInfinity(due) ? MaxFrameSeconds : seconds + DueSlack + MaxFrameSeconds;
        while (!_host.ShouldClose)
        {
            var left = due - _host.Now;
            if (left <= 0d)
            {
                return;
            }

            _host.WaitForEvents(double.IsPositiveInfinity(left) ? left : Math.Min(left, PollSeconds));
            _inputRead = true;
            if (_host.ReadInput())
            {
                return;
            }
        }
    }
}
