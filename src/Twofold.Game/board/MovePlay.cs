using Twofold.Platform;

namespace Twofold.Board;

/// <summary>
/// Whether a move, a merge chain or an undo is playing on the board, or its level has not reported ready
/// yet: the game's own state, which the same events turn as the input switch. The rest of the game asks
/// this, not whether taps reach the board: the input gate means input only.
/// </summary>
public sealed class MovePlay : Component
{
    static MovePlay() => ProcessState.Register(() => IsPlaying = false);

    /// <summary>True while something plays on the board of the game scene; false outside it.</summary>
    public static bool IsPlaying { get; private set; }

    public void Begin() => IsPlaying = true;

    public void End() => IsPlaying = false;

    // The board plays nothing a player may interrupt until its first level reports ready, and other scenes have no board.
    protected override void OnEnable() => IsPlaying = true;

    protected override void OnDisable() => IsPlaying = false;
}
