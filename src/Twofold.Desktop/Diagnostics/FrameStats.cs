namespace Twofold.Desktop;

/// <summary>
/// Times of each frame (the update, the draw until the GL has finished, the whole frame, and the draw's
/// passes), kept in arrays allocated up front so that recording costs nothing in the frame loop. Once
/// full, the oldest frames are overwritten; the summary then covers the most recent <see cref="Capacity"/>
/// frames while <see cref="FramesRecorded"/> still counts them all.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _updateMs;
    private readonly double[] _drawMs;
    private readonly double[][] _passMs;
    private readonly string[] _passNames;
    private long _recorded;
    private long _bytesAtReady = -1;
    private int _collectionsAtReady;
    private long _framesAtReady;

    /// <param name="passNames">The draw's passes, in the order <see cref="RecordPass"/> numbers them.</param>
    public FrameStats(int capacity, IReadOnlyList<string>? passNames = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _updateMs = new double[capacity];
        _drawMs = new double[capacity];
        _passNames = [.. passNames ?? []];
        _passMs = [.. _passNames.Select(_ => new double[capacity])];
    }

    public int Capacity => _updateMs.Length;

    public long FramesRecorded => _recorded;

    /// <summary>Milliseconds from the start of the process to the first frame on screen, once known.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>Milliseconds from the start of the process to the first line of the program's own code.</summary>
    public double? RuntimeStartMs { get; set; }

    /// <summary>Times the window slept on an idle board.</summary>
    public long Sleeps { get; set; }

    /// <summary>Managed bytes this thread allocated from the moment the level was ready on.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Gen-0 collections from the moment the level was ready on.</summary>
    public int Gen0Collections { get; private set; }

    /// <summary>Frames recorded from the moment the level was ready on; 0 when it never was.</summary>
    public long FramesSinceReady => _bytesAtReady < 0 ? 0 : _recorded - _framesAtReady;

    /// <summary>
    /// The level is built and ready to play: allocations are counted from here, since building a level
    /// allocates by nature and what matters is what playing it does. Only the first call counts.
    /// </summary>
    public void MarkReady()
    {
        if (_bytesAtReady >= 0)
        {
            return;
        }

        _bytesAtReady = GC.GetAllocatedBytesForCurrentThread();
        _collectionsAtReady = GC.CollectionCount(0);
        _framesAtReady = _recorded;
    }

    /// <summary>Milliseconds pass <paramref name="pass"/> of the frame being drawn took; call before <see cref="Record"/>.</summary>
    public void RecordPass(int pass, double ms) => _passMs[pass][(int)(_recorded % Capacity)] = ms;

    public void Record(double updateMs, double drawMs)
    {
        if (_bytesAtReady >= 0)
        {
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtReady;
            Gen0Collections = GC.CollectionCount(0) - _collectionsAtReady;
        }

        var slot = (int)(_recorded % Capacity);
        _updateMs[slot] = updateMs;
        _drawMs[slot] = drawMs;
        _recorded++;
        for (var p = 0; p < _passMs.Length; p++)
        {
            // A pass skipped in the next frame must not show this frame's time there.
            _passMs[p][(int)(_recorded % Capacity)] = 0;
        }
    }

    public FrameStatsSummary Summarize()
    {
        var n = (int)Math.Min(_recorded, Capacity);
        var update = _updateMs.AsSpan(0, n).ToArray();
        var draw = _drawMs.AsSpan(0, n).ToArray();
        var frame = new double[n];
        for (var i = 0; i < n; i++)
        {
            frame[i] = update[i] + draw[i];
        }

        Array.Sort(update);
        Array.Sort(draw);
        Array.Sort(frame);
        var passes = new List<PassSummary>(_passNames.Length);
        for (var p = 0; p < _passNames.Length; p++)
        {
            var times = _passMs[p].AsSpan(0, n).ToArray();
            Array.Sort(times);
            passes.Add(new PassSummary(_passNames[p], Percentile(times, 50), Percentile(times, 99)));
        }

        return new FrameStatsSummary(
            _recorded,
            Percentile(update, 50),
            Percentile(update, 99),
            Percentile(draw, 50),
            Percentile(draw, 99),
            FirstFrameMs,
            AllocatedBytes,
            Gen0Collections)
        {
            FrameMedianMs = Percentile(frame, 50),
            FrameP99Ms = Percentile(frame, 99),
            Passes = passes,
            RuntimeStartMs = RuntimeStartMs,
            Sleeps = Sleeps,
            FramesSinceReady = FramesSinceReady,
        };
    }

    /// <summary>Linear interpolation between the closest ranks of sorted samples; 0 when there are none.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var position = Math.Clamp(percent, 0, 100) / 100 * (sorted.Length - 1);
        var below = (int)Math.Floor(position);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (position - below));
    }
}
