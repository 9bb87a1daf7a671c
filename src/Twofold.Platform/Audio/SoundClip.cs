/*
 * Checks a sound's data once, then holds it; SoundPlayer caches handles per clip instance, so an
 * equal copy loads again.
 */
namespace Twofold.Platform.Audio;

/// <summary>A short sound held in memory: mono samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44_100;

    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        // Seconds divides by this rate, so zero must not pass.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        // Keeps the caller's array, not a copy.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// 22,050 samples at the default rate give 0.5; an empty array gives 0.
    /// </summary>
    public float Seconds => Samples.Length / (float)SampleRate;
}
