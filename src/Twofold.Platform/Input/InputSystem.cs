namespace Twofold.Platform.Input;

/// <summary>Keys and pointer taps of the current frame.</summary>
public static class InputSystem
{
    /// <summary>Turns what the backend or a test queued since the last frame into this frame's input.</summary>
    internal static void ProcessFrame()
    {
    }
}
