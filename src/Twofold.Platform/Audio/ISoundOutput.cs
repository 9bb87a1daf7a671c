namespace Twofold.Platform.Audio;

/// <summary>Where sounds are heard: the desktop's audio device, or a test's recorder.</summary>
public interface ISoundOutput
{
    /// <summary>Hands a clip's samples (mono, -1 to 1) to the output once; returns the handle to play it by.</summary>
    int Load(SoundClip clip);

    /// <summary>Starts the clip from its beginning at once, over any earlier start of it still sounding.</summary>
    void Play(int handle, float volume, float pitch);
}
