namespace Twofold.Desktop;

/// <summary>Median and 99th percentile of one drawing pass, in milliseconds.</summary>
public readonly record struct PassSummary(string Name, double MedianMs, double P99Ms);
