using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Preferences;

namespace Twofold.Board;

/// <summary>The camera shake: a short fading shudder in its parent's space, on top of the lift and the framing above it.</summary>
public class Shake : Component
{
    private const float RANDOMNESS = 90f;

    internal float _duration = 0.1f;
    internal int _vibrato = 3;

    private Vector3 _rest;

    public void ShakePosition()
    {
        if (PlayerSettings.Current.ReduceMotion)
        {
            return;
        }

        // A shake ends where it started; one started mid-shake would start, and so end, off centre.
        Transform.KillTweens();
        Transform.LocalPosition = _rest;
        var strength = GameplayScheduleSO.Load().cameraShakeStrenght;
        Transform.DoShakeLocalPosition(_duration, new Vector3(strength), _vibrato, RANDOMNESS, fadeOut: true);
    }

    protected override void Awake() => _rest = Transform.LocalPosition;
}
