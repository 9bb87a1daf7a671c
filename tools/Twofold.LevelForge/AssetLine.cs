namespace Twofold.LevelForge;

/// <summary>A level written the way the level asset lays out each prepared level: one line.</summary>
public static class AssetLine
{
    public static string Of(IEnumerable<IReadOnlyList<int>> rods) =>
        "    { \"rodDataSOs\": [" + string.Join(", ", rods.Select(r => $"{{ \"diskValues\": [{string.Join(", ", r)}] }}")) + "] },";
}
