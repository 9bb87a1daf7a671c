using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Audio;

/// <summary>
/// Plays sound effects through the output the window found, at the player's volume. Without an
/// output (no audio device, tests) or at volume 0 a play does nothing at all. A play starts the
/// sound from inside the caller's own step, not at the end of the frame, so the time from the event
/// to the first sample is the output's own buffering and no more; and nothing here asks for a frame,
/// so a sound never wakes a sleeping window.
/// </summary>
public static class SoundPlayer
{
    private static readonly Dictionary<SoundClip, int> Handles = [];

    static SoundPlayer() => ProcessState.Register(Reset);

    /// <summary>The output, or null while the game is silent.</summary>
    public static ISoundOutput? Output { get; private set; }

    /// <summary>The effects' volume, 0 (silent) to 1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Sets the output and hands it <paramref name="clips"/> now, so that no first play pays for the upload.</summary>
    public static void Attach(ISoundOutput? output, IEnumerable<SoundClip>? clips = null)
    {
        Output = output;
        Handles.Clear();
        if (output is null || clips is null)
        {
            return;
        }

        foreach (var clip in clips)
        {
            Handle(output, clip);
        }
    }

    /// <summary>Plays <paramref name="clip"/> at the volume, <paramref name="pitch"/> times its own pitch (and speed).</summary>
    public static void Play(SoundClip clip, float pitch = 1f)
    {
        if (Output is not { } output || Volume <= 0f)
        {
            return;
        }

        try
        {
            output.Play(Handle(output, clip), Volume, pitch);
        }
        catch (Exception e)
        {
            // A sound is never worth a frame: the fault is logged and play goes on in silence for it.
            DevLog.Exception(e);
        }
    }

    private static int Handle(ISoundOutput output, SoundClip clip)
    {
        if (!Handles.TryGetValue(clip, out var handle))
        {
            handle = output.Load(clip);
            Handles[clip] = handle;
        }

        return handle;
    }

    private static void Reset()
    {
        Output = null;
        Volume = 1f;
        Handles.Clear();
    }
}
