namespace Twofold.Desktop;

/// <summary>What <see cref="FrameLoop"/> needs of a window: its clock, its input, drawing, and a way to wait for events.</summary>
public interface IFrameHost
{
    /// <summary>Real seconds on a steady clock.</summary>
    double Now { get; }

    /// <summary>The player asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>
    /// Hands what the window's input did since its last poll to the platform (keys, taps) and follows
    /// the window's size; true when any of it reached the game or changed the window, so a frame must follow.
    /// </summary>
    bool ReadInput();

    /// <summary>Draws the frame the engine has just stepped, shows it and polls the window's input for the next.</summary>
    /// <param name="stepMs">Milliseconds the engine's step of this frame took.</param>
    void Draw(double stepMs);

    /// <summary>
    /// Polls the window's input after waiting for it at most <paramref name="seconds"/> (positive
    /// infinity: until an event comes); returns early when an event comes.
    /// </summary>
    void WaitForEvents(double seconds);
}
