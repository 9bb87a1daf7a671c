using Twofold.Platform;
using Twofold.Platform.Data;

namespace Twofold.Rules;

/// <summary>The selected mode and the Puzzle level at which Arcade unlocks; one cached instance for the run.</summary>
public sealed class GameModeSO : IValidatedAsset
{
    public const string KEY = "GameMode";

    // Cached for the whole run so that the mode picked in the menu is still picked in the game scene.
    private static GameModeSO? _modeSO;

    public GameMode gameMode = GameMode.Puzzle;
    public int arcadeUnlockLevel = 10;

    static GameModeSO() => ProcessState.Register(() => _modeSO = null);

    public static GameModeSO Load() => _modeSO ??= DataAssets.Load<GameModeSO>(KEY);

    public void SetMode(GameMode gameMode) => this.gameMode = gameMode;

    public string? Validate()
    {
        if (!Enum.IsDefined(gameMode))
        {
            return $"gameMode {(int)gameMode} is not None, Puzzle or Arcade";
        }

        // The unlock progress divides the saved level by it.
        return arcadeUnlockLevel < 1 ? $"arcadeUnlockLevel {arcadeUnlockLevel} must be at least 1" : null;
    }
}
