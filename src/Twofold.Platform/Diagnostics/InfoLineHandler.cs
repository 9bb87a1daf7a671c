using System.Runtime.CompilerServices;

namespace Twofold.Platform.Diagnostics;

/// <summary>
/// Interpolated-string handler for <see cref="DevLog.Info(ref InfoLineHandler)"/>: when the information level is off,
/// the holes are never formatted and nothing is allocated.
/// </summary>
[InterpolatedStringHandler]
public ref struct InfoLineHandler
{
    private DefaultInterpolatedStringHandler _inner;

    public InfoLineHandler(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = DevLog.IsEnabled(LogLevel.Info);
        IsEnabled = enabled;
        _inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal readonly bool IsEnabled { get; }

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    internal string ToStringAndClear() => _inner.ToStringAndClear();
}
