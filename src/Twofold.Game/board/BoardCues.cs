using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Board;

/// <summary>
/// Moments of the board that no game event names on its own, for whoever makes them heard: a lifted
/// disk put back on its rod, and a drop the tap rule turned away.
/// </summary>
public static class BoardCues
{
    static BoardCues() => ProcessState.Register(() =>
    {
        PutBack.Clear();
        Refused.Clear();
    });

    public static CallbackList<Rod> PutBack { get; } = new();

    public static CallbackList<Rod> Refused { get; } = new();
}
