/*
 * Selects what a tweener animates; TweenEngine.RentTweener passes it to Setup.
 */
namespace Twofold.Platform.Tweening;

internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveAxis,
    Jump,
    LocalJump,
    Scale,
    PunchScale,
    ShakePosition,
    LocalShakePosition,
    Value,
}
