namespace Twofold.LevelData;

public sealed class LevelDataSO
{
}
