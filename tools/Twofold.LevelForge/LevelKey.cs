namespace Twofold.LevelForge;

/// <summary>
/// Names a board up to the order of its rods and the scale of its values: rods can be swapped freely,
/// and a board with every value doubled plays move for move like the original.
/// </summary>
public static class LevelKey
{
    public static string Of(IEnumerable<IReadOnlyList<int>> rods)
    {
        var all = rods.ToArray();
        var smallest = all.SelectMany(r => r).DefaultIfEmpty(1).Min();
        return string.Join("|", all.Select(r => string.Join(",", r.Select(v => v / smallest))).Order(StringComparer.Ordinal));
    }
}
