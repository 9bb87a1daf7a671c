namespace Twofold.Platform;

/// <summary>
/// Whether the next frame can change anything, and if not, when a frame next will: what lets the window
/// sleep on an idle board without knowing the game. The engine's own moving parts (tweens, timed
/// sequences, particles, delayed destroys, a scene load, queued input) are read by <c>FrameNeeds</c>,
/// which stands above them; anything else that changes by itself reports it here, with
/// <see cref="RequestFrame"/> while it changes every frame and with <see cref="WakeAt"/> for a game time
/// at which something of its own falls due.
/// </summary>
public static class FrameDemand
{
    private static bool _requested;
    private static float _dueAt = float.PositiveInfinity;

    static FrameDemand() => ProcessState.Register(Reset);

    /// <summary>The next frame must run: something reporting this changes on its own from frame to frame.</summary>
    public static void RequestFrame() => _requested = true;

    /// <summary>Something falls due at <paramref name="gameTime"/> (seconds of scaled game time); the earliest report wins.</summary>
    public static void WakeAt(float gameTime)
    {
        // A NaN time orders before every other (the scheduler runs such a record at once), so it is due now.
        if (float.IsNaN(gameTime))
        {
            _dueAt = float.NegativeInfinity;
        }
        else if (gameTime < _dueAt)
        {
            _dueAt = gameTime;
        }
    }

    /// <summary>Whether something asked for the next frame since the current (or last) frame began.</summary>
    internal static bool IsRequested => _requested;

    /// <summary>The earliest game time reported since the current (or last) frame began; positive infinity when none.</summary>
    internal static float DueAt => _dueAt;

    /// <summary>A frame begins: what was reported before it is answered by it.</summary>
    internal static void BeginFrame() => Reset();

    private static void Reset()
    {
        _requested = false;
        _dueAt = float.PositiveInfinity;
    }
}
