namespace Twofold.Board;

/// <summary>The marker over a selected source rod, by template key, and its scale.</summary>
public sealed class RodEffect
{
    /// <summary>Template key of the marker; none shows nothing.</summary>
    public string? _selectEffect;

    public float scaleMultiplier = 1f;
}
