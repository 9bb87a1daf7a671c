namespace Twofold.Platform.Hosting;

/// <summary>What the frame after the last one needs: to run at once (<see cref="Busy"/>), at a game time, or not until input comes.</summary>
/// <param name="Busy">Something moves or waits on the very next frame.</param>
/// <param name="DueAt">The earliest game time something falls due; positive infinity when nothing does.</param>
public readonly record struct FrameNeed(bool Busy, float DueAt)
{
    /// <summary>
    /// Real seconds from game time <paramref name="now"/> until a frame is needed: 0 when busy or already
    /// due, positive infinity when nothing is due or the clock is frozen.
    /// </summary>
    public double RealSecondsUntilNeeded(float now, float timeScale)
    {
        if (Busy || DueAt <= now)
        {
            return 0d;
        }

        if (float.IsPositiveInfinity(DueAt) || !(timeScale > 0f))
        {
            return double.PositiveInfinity;
        }

        return ((double)DueAt - now) / timeScale;
    }
}
