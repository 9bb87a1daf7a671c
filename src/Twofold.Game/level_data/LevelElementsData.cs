namespace Twofold.LevelData;

/// <summary>One level: its rods in rod-id order (rod i takes element i).</summary>
public sealed class LevelElementsData
{
    public RodDataSO[] rodDataSOs = [];
}
