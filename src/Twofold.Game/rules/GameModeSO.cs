using Twofold.Platform.Data;

namespace Twofold.Rules;

/// <summary>The selected mode and the Puzzle level at which Arcade unlocks; one cached instance for the run.</summary>
public sealed class GameModeSO
{
    public const string KEY = "GameMode";

    private static GameModeSO? _modeSO;

    public GameMode gameMode = GameMode.Puzzle;
    public int arcadeUnlockLevel = 10;

    public static GameModeSO Load() => _modeSO ??= DataAssets.Load<GameModeSO>(KEY);

    public void SetMode(GameMode gameMode) => this.gameMode = gameMode;

    internal static void ResetCache() => _modeSO = null;
}
