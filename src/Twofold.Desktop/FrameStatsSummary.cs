/*
 * Holds a run's frame figures as an immutable value and lays them out as five lines of text.
 */
using System.Globalization;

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
    public string Format()
    {
        // Fixed so that the decimal point is the same under any system locale.
        var c = CultureInfo.InvariantCulture;
        var first = FirstFrameMs is { } ms ? string.Create(c, $"{ms:F0} ms") : "none shown";
        // The average divides by Frames - 1 because the first frame only sets the baseline: 600
        // bytes over 3 frames give 300 a frame. With fewer than two frames it prints 0.
        return string.Join(
            Environment.NewLine,
            string.Create(c, $"frames drawn: {Frames}"),
            string.Create(c, $"update CPU ms: median {UpdateMedianMs:F3}, p99 {UpdateP99Ms:F3}"),
            string.Create(c, $"draw ms (until the GL has finished): median {DrawMedianMs:F3}, p99 {DrawP99Ms:F3}"),
            $"start to first frame: {first}",
            string.Create(c, $"managed bytes allocated after the first frame: {AllocatedBytes} ({(Frames > 1 ? AllocatedBytes / (double)(Frames - 1) : 0):F0} a frame), gen-0 collections: {Gen0Collections}"));
    }
}
