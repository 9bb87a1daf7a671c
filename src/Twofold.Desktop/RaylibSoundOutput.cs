using Raylib_cs;
using Twofold.Platform.Audio;
using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>
/// The sound effects through raylib's audio device. raylib mixes on its own audio thread; a play
/// only marks the sound's buffer to be mixed, so it costs the frame next to nothing, and the first
/// sample goes out with the device's next period.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    private readonly List<Sound> _sounds = [];
    private readonly bool _timed;

    private RaylibSoundOutput(bool timed) => _timed = timed;

    /// <summary>The device is closed while the game idles; <see cref="Resume"/> opens it again.</summary>
    public bool Suspended { get; private set; }

    /// <summary>No sound is sounding (a device left open would mix nothing but silence).</summary>
    public bool IsQuiet
    {
        get
        {
            foreach (var sound in _sounds)
            {
                if (Raylib.IsSoundPlaying(sound))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Opens the default audio device; null, with one info line, when there is none (the game then plays silently).</summary>
    /// <param name="timed">Time each play's wait for the mix (--stats).</param>
    public static RaylibSoundOutput? Open(bool timed)
    {
        AlsaQuiet.Install();
        PulseLatency.Request();
        Raylib.InitAudioDevice();
        AlsaQuiet.Report();
        if (!Raylib.IsAudioDeviceReady())
        {
            DevLog.Info("no audio device: the game plays without sound");
            return null;
        }

        if (timed)
        {
            AudioTiming.Attach();
        }

        return new RaylibSoundOutput(timed);
    }

    /// <summary>
    /// Closes the device while nothing sounds and the window sleeps: raylib's audio thread would
    /// otherwise mix silence all the while. The sounds go with it; <see cref="Resume"/> makes them again.
    /// </summary>
    public void Suspend()
    {
        if (Suspended)
        {
            return;
        }

        Close();
        Suspended = true;
    }

    /// <summary>Opens the device again; false when it cannot be had now (the game then stays silent until the next try).</summary>
    public bool Resume()
    {
        if (!Suspended)
        {
            return true;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return false;
        }

        Suspended = false;
        if (_timed)
        {
            AudioTiming.Attach();
        }

        return true;
    }

    public int Load(SoundClip clip)
    {
        // 16-bit samples: every device takes them, and they are half the size of floats.
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // raylib copies the samples into the sound's own buffer.
            _sounds.Add(Raylib.LoadSoundFromWave(wave));
        }

        return _sounds.Count - 1;
    }

    public void Play(int handle, float volume, float pitch)
    {
        var sound = _sounds[handle];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        AudioTiming.Played();
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!Suspended)
        {
            Close();
        }
    }

    private void Close()
    {
        foreach (var sound in _sounds)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        AudioTiming.Detach();
        Raylib.CloseAudioDevice();
    }
}
