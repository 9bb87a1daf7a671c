namespace Twofold.Board;

/// <summary>The disk's merge burst: which effect template to show and how much to scale it.</summary>
public sealed class DiskEffects
{
    /// <summary>Template key of the burst; none shows nothing.</summary>
    public string? _mergeEffect;

    public float scaleMultiplier = 1f;
}
