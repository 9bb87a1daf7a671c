/*
 * Turns the figures gathered by FrameStats.Summarize into the text block that DesktopApp prints
 * after the run. The values arrive already computed, and Format only lays them out, with wording
 * of its own for those that were never measured.
 */
using System.Globalization;
using System.Text;

namespace Twofold.Desktop;

/// <summary>Frame-time figures printed by --stats; times in milliseconds.</summary>
public readonly record struct FrameStatsSummary(
    long Frames,
    double UpdateMedianMs,
    double UpdateP99Ms,
    double DrawMedianMs,
    double DrawP99Ms,
    double? FirstFrameMs,
    long AllocatedBytes = 0,
    int Gen0Collections = 0)
{
    /// <summary>The whole frame: update and draw of one frame together.</summary>
    public double FrameMedianMs { get; init; }

    /// <summary>
    /// Ranked over per-frame sums, so it can be less than UpdateP99Ms plus DrawP99Ms when different
    /// frames were slow.
    /// </summary>
    public double FrameP99Ms { get; init; }

    /// <summary>
    /// Empty when passes were not timed; default(FrameStatsSummary) skips this initializer and
    /// leaves null.
    /// </summary>
    public IReadOnlyList<PassSummary> Passes { get; init; } = [];

    public double? RuntimeStartMs { get; init; }

    public long Sleeps { get; init; }

    public long FramesSinceReady { get; init; }

    public string Format()
    {
        // Keeps the decimal point the same under any system language.
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"frames drawn: {Frames}; slept on an idle board {Sleeps} times");
        text.AppendLine(c, $"frame ms (update and draw, until the GL has finished): median {FrameMedianMs:F3}, p99 {FrameP99Ms:F3}");
        text.AppendLine(c, $"  update: median {UpdateMedianMs:F3}, p99 {UpdateP99Ms:F3}");
        text.AppendLine(c, $"  draw: median {DrawMedianMs:F3}, p99 {DrawP99Ms:F3}");
        foreach (var pass in Passes)
        {
            text.AppendLine(c, $"    {pass.Name}: median {pass.MedianMs:F3}, p99 {pass.P99Ms:F3}");
        }

        var first = FirstFrameMs is { } ms ? string.Create(c, $"{ms:F0} ms") : "none shown";
        var runtime = RuntimeStartMs is { } r ? string.Create(c, $" (the runtime's own start {r:F0} ms)") : "";
        text.AppendLine(c, $"process start to first frame: {first}{runtime}");
        // The test also prevents dividing by zero; the cast keeps the fraction for rounding, so
        // 1000 bytes over 600 frames shows 2, not 1.
        text.Append(FramesSinceReady > 0
            ? string.Create(c, $"managed bytes allocated once the level was ready: {AllocatedBytes} over {FramesSinceReady} frames ({AllocatedBytes / (double)FramesSinceReady:F0} a frame), gen-0 collections: {Gen0Collections}")
            : "managed bytes allocated once the level was ready: no level became ready");
        return text.ToString();
    }
}
