using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twofold.Desktop;

/// <summary>
/// For --stats with an audio device: how long a sound waits between its play and the first mixing
/// pass that takes it in. raylib mixes every playing sound into the device's buffer on its audio
/// thread and then hands the mix to the processors attached here, so the time from a play to the
/// next such call is the wait for the mix; the device's own queue (the buffer size raylib reports)
/// comes after it.
/// </summary>
internal static unsafe class AudioTiming
{
    private const int MaxSamples = 4096;

    private static readonly double[] Waits = new double[MaxSamples];
    private static readonly double[] Periods = new double[MaxSamples];
    private static int _waits;
    private static int _periods;
    private static long _pending;
    private static long _lastMix;
    private static bool _attached;

    public static void Attach()
    {
        Raylib.AttachAudioMixedProcessor(&OnMixed);
        _attached = true;
    }

    public static void Detach()
    {
        if (_attached)
        {
            Raylib.DetachAudioMixedProcessor(&OnMixed);
            _attached = false;
        }
    }

    /// <summary>A play is starting now; the earliest one not yet mixed is the one timed.</summary>
    public static void Played() => Interlocked.CompareExchange(ref _pending, Stopwatch.GetTimestamp(), 0);

    /// <summary>One line of figures, or null when nothing was timed.</summary>
    public static string? Summary()
    {
        var waits = Waits.AsSpan(0, Math.Min(_waits, MaxSamples)).ToArray();
        if (waits.Length == 0)
        {
            return null;
        }

        // The device's first mixes can lag while its stream starts: the first play is told apart.
        var first = waits[0];
        waits = waits.Length > 1 ? waits[1..] : waits;

        Array.Sort(waits);
        var periods = Periods.AsSpan(0, Math.Min(_periods, MaxSamples)).ToArray();
        Array.Sort(periods);
        var period = periods.Length == 0 ? 0 : periods[periods.Length / 2];
        return string.Format(
            CultureInfo.InvariantCulture,
            "audio: {0} plays; play to first mix median {1:0.0} ms, p99 {2:0.0} ms, max {3:0.0} ms (the first play {5:0.0} ms); a mix every {4:0.0} ms",
            waits.Length + 1,
            waits[waits.Length / 2],
            waits[Math.Min(waits.Length - 1, (int)(waits.Length * 0.99))],
            waits[^1],
            period,
            first);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastMix != 0)
        {
            Record(Periods, ref _periods, now - _lastMix);
        }

        _lastMix = now;
        var pending = Interlocked.Exchange(ref _pending, 0);
        if (pending != 0)
        {
            Record(Waits, ref _waits, now - pending);
        }
    }

    private static void Record(double[] into, ref int count, long ticks)
    {
        var i = Interlocked.Increment(ref count) - 1;
        if (i < MaxSamples)
        {
            into[i] = ticks * 1000.0 / Stopwatch.Frequency;
        }
    }
}
