namespace Twofold.Platform;

/// <summary>The game clock: scaled seconds since start, fixed for the whole of one frame.</summary>
public static class GameTime
{
    // Accumulated in double so long sessions do not drift; read as the 32-bit float the game uses.
    private static double _time;

    static GameTime() => ProcessState.Register(Reset);

    /// <summary>Scaled game time in seconds since the engine started; constant within a frame.</summary>
    public static float Time => (float)_time;

    /// <summary>Scaled seconds that the current frame advanced the clock by.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, before the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of real time into game time; 0 freezes the game.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>
    /// The player's pace of play (2 plays every delay and tween in half the time). Kept apart from
    /// <see cref="TimeScale"/> so that a pause (scale 0) and the chosen pace never overwrite each
    /// other; everything timed on the game clock speeds up together, so their order stays as it was.
    /// </summary>
    public static float Pace { get; set; } = 1f;

    /// <summary>What a real second is worth in game seconds now: <see cref="TimeScale"/> times <see cref="Pace"/>.</summary>
    public static float EffectiveTimeScale => Math.Max(0f, TimeScale) * Math.Max(0f, Pace);

    /// <summary>Number of frames begun since start; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta))
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * EffectiveTimeScale;
        _time += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        _time = 0;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        Pace = 1f;
        FrameCount = 0;
    }
}
