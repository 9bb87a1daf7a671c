using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Preferences;

namespace Twofold.Board;

/// <summary>
/// The camera lift: up by the tuning's distance and back. It moves in its parent's space, an offset
/// on top of wherever the view's framing puts the parent, so a window resized meanwhile keeps both.
/// </summary>
public class MovePosition : Component
{
    private Vector3 _origPos;

    public void MoveToTarget()
    {
        // With motion reduced the view stays put; the way back then finds it where it already is.
        if (PlayerSettings.Current.ReduceMotion)
        {
            return;
        }

        var s = GameplayScheduleSO.Load();
        Move(_origPos + (Vector3.UnitY * s.cameraMoveUpDistance), s.cameraMoveUpDuration);
    }

    public void MoveToOrigin() => Move(_origPos, GameplayScheduleSO.Load().cameraMoveToOriginDuration);

    protected override void Awake() => _origPos = Transform.LocalPosition;

    // A return called while the lift is still rising would otherwise share the frames with it, both
    // writing the position; the newer move takes over from wherever the older one got to.
    private void Move(Vector3 to, float duration)
    {
        Transform.KillTweens();
        Transform.DoLocalMove(to, duration);
    }
}
