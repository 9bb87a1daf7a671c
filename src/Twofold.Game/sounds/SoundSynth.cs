using Twofold.Platform.Audio;

namespace Twofold.Sounds;

/// <summary>
/// The few voices the game's sounds are made of, written sample by sample: a swept tone with a fast
/// attack and an exponential fall, a bell of three partials, a noise tick. Every sound ends on a
/// short fade so that no click is heard where it stops.
/// </summary>
internal static class SoundSynth
{
    private const int Rate = SoundClip.DefaultSampleRate;
    private const float Attack = 0.004f;
    private const float Tail = 0.006f;

    /// <summary>A sine gliding from <paramref name="from"/> to <paramref name="to"/> Hz, its loudness falling at <paramref name="decay"/> per second.</summary>
    public static float[] Sweep(float from, float to, float seconds, float decay, float overtone = 0f)
    {
        var samples = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var f = from + ((to - from) * (t / seconds));
            phase += 2.0 * Math.PI * f / Rate;
            var wave = Math.Sin(phase) + (overtone * Math.Sin(2.0 * phase));
            samples[i] = (float)wave * Envelope(t, seconds, decay);
        }

        return samples;
    }

    /// <summary>A struck bell: the note and two partials above it, the higher ones dying first.</summary>
    public static float[] Bell(float frequency, float seconds, float decay)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var w = 2.0 * Math.PI * frequency * t;
            var wave = Math.Sin(w) + (0.45 * Math.Exp(-t * decay) * Math.Sin(2.0 * w)) + (0.2 * Math.Exp(-t * 2f * decay) * Math.Sin(3.0 * w));
            samples[i] = (float)wave * Envelope(t, seconds, decay);
        }

        return samples;
    }

    /// <summary>A triangle wave: hollow and soft, for the "no" of a refused drop.</summary>
    public static float[] Hum(float frequency, float seconds, float decay)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var p = (t * frequency) % 1f;
            var wave = p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
            samples[i] = wave * Envelope(t, seconds, decay);
        }

        return samples;
    }

    /// <summary>White noise falling away fast: the knock under a drop. Seeded, so every start makes the same sound.</summary>
    /// <remarks>
    /// The noise comes from a xorshift of its own, not from the game's shared generator: drawing from
    /// that would shift every random choice after start-up whenever the sounds are made.
    /// </remarks>
    public static float[] Knock(float seconds, float decay, uint seed)
    {
        var state = seed | 1u;
        var samples = new float[(int)(seconds * Rate)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // A one-pole low-pass takes the hiss off, leaving a dull knock.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            low += 0.25f * ((state / (float)uint.MaxValue * 2f) - 1f - low);
            samples[i] = low * Envelope(i / (float)Rate, seconds, decay);
        }

        return samples;
    }

    /// <summary><paramref name="parts"/> laid end to end, each starting <paramref name="step"/> seconds after the one before (they may overlap).</summary>
    public static float[] Sequence(float step, params float[][] parts)
    {
        var offset = (int)(step * Rate);
        var length = parts.Length == 0 ? 0 : ((parts.Length - 1) * offset) + parts[^1].Length;
        for (var p = 0; p < parts.Length; p++)
        {
            length = Math.Max(length, (p * offset) + parts[p].Length);
        }

        var mix = new float[length];
        for (var p = 0; p < parts.Length; p++)
        {
            for (var i = 0; i < parts[p].Length; i++)
            {
                mix[(p * offset) + i] += parts[p][i];
            }
        }

        return mix;
    }

    /// <summary>Adds <paramref name="b"/> into <paramref name="a"/> from the start, at <paramref name="gain"/>.</summary>
    public static float[] Mix(float[] a, float[] b, float gain)
    {
        var mix = new float[Math.Max(a.Length, b.Length)];
        a.CopyTo(mix, 0);
        for (var i = 0; i < b.Length; i++)
        {
            mix[i] += gain * b[i];
        }

        return mix;
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>, so every sound sits at a level chosen here, not by how its parts added up.</summary>
    public static SoundClip Clip(string name, float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return new SoundClip(name, samples);
    }

    private static float Envelope(float t, float seconds, float decay)
    {
        var rise = MathF.Min(1f, t / Attack);
        var fall = MathF.Min(1f, (seconds - t) / Tail);
        return rise * MathF.Max(0f, fall) * MathF.Exp(-t * decay);
    }
}
