namespace Twofold.LevelData;

/// <summary>The disk values of one rod, bottom disk first; prepared rods are shared, so change only copies.</summary>
public sealed class RodDataSO
{
    /// <summary>The largest disk value a rod may hold: the largest power of two an int can carry.</summary>
    public const int MAX_DISK_VALUE = 1 << 30;

    public int[] diskValues = [];

    /// <summary>A new rod data object with the same values, free to be changed.</summary>
    public RodDataSO Copy() => new() { diskValues = diskValues is null ? [] : [.. diskValues] };

    /// <summary>
    /// Multiplies every value by 2^<paramref name="powOfTwo"/> in place and returns this object.
    /// A product past <see cref="MAX_DISK_VALUE"/> is stored as <see cref="MAX_DISK_VALUE"/>: levels far
    /// past the prepared ones and long arcade runs would otherwise wrap to negative or zero disks,
    /// which no merge could ever clear.
    /// </summary>
    public RodDataSO MultiplyValues(int powOfTwo)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(powOfTwo);
        if (diskValues is null || diskValues.Length == 0)
        {
            return this;
        }

        // Shifting a long by 31 at most keeps any int in range, and anything that far up saturates anyway.
        var shift = Math.Min(powOfTwo, 31);
        for (var i = 0; i < diskValues.Length; i++)
        {
            var product = (long)diskValues[i] << shift;
            diskValues[i] = (int)Math.Clamp(product, -MAX_DISK_VALUE, MAX_DISK_VALUE);
        }

        return this;
    }
}
