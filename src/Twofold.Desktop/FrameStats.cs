namespace Twofold.Desktop;

/// <summary>
/// CPU time of each frame's update and draw, kept in arrays allocated up front so that recording costs
/// nothing in the frame loop. Once full, the oldest frames are overwritten; the summary then covers the
/// most recent <see cref="Capacity"/> frames while <see cref="FramesRecorded"/> still counts them all.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _updateMs;
    private readonly double[] _drawMs;
    private long _recorded;

    public FrameStats(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _updateMs = new double[capacity];
        _drawMs = new double[capacity];
    }

    public int Capacity => _updateMs.Length;

    public long FramesRecorded => _recorded;

    /// <summary>Milliseconds from program start to the first frame on screen, once known.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>Managed bytes this thread allocated from the end of the first frame on.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Gen-0 collections from the end of the first frame on.</summary>
    public int Gen0Collections { get; private set; }

    private long _bytesAtFirst = -1;
    private int _collectionsAtFirst;

    public void Record(double updateMs, double drawMs)
    {
        // The first frame loads fonts and builds the scene; what follows is the steady state.
        if (_bytesAtFirst < 0)
        {
            _bytesAtFirst = GC.GetAllocatedBytesForCurrentThread();
            _collectionsAtFirst = GC.CollectionCount(0);
        }
        else
        {
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtFirst;
            Gen0Collections = GC.CollectionCount(0) - _collectionsAtFirst;
        }

        var slot = (int)(_recorded % Capacity);
        _updateMs[slot] = updateMs;
        _drawMs[slot] = drawMs;
        _recorded++;
    }

    public FrameStatsSummary Summarize()
    {
        var n = (int)Math.Min(_recorded, Capacity);
        var update = _updateMs.AsSpan(0, n).ToArray();
        var draw = _drawMs.AsSpan(0, n).ToArray();
        Array.Sort(update);
        Array.Sort(draw);
        return new FrameStatsSummary(
            _recorded,
            Percentile(update, 50),
            Percentile(update, 99),
            Percentile(draw, 50),
            Percentile(draw, 99),
            FirstFrameMs,
            AllocatedBytes,
            Gen0Collections);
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
