using Twofold.Platform;
using Twofold.Platform.Tweening;
using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>
/// The progress towards the Arcade unlock, counted up from 0 over two seconds each time the menu is
/// made; at the end it saves whether Arcade is unlocked. Once that is saved, the indicator removes
/// itself as it is created.
/// </summary>
public abstract class PercentToUnlockArcademode<T> : DestroyInArcadeActivate
    where T : Component
{
    public const float COUNT_UP_SECONDS = 2f;

    public T? _component;
    public int _percent;

    private int _level;
    private int _unlockLevel;
    private float _target;

    /// <summary>
    /// The whole percent of <paramref name="level"/> out of <paramref name="unlockLevel"/>, rounded up
    /// and clamped to 0 … 100, in integers: in single precision 3 / 10 × 100 is a hair over 30 and
    /// would be rounded up to 31.
    /// </summary>
    public static int UnlockPercent(int level, int unlockLevel)
    {
        if (unlockLevel <= 0)
        {
            return 100;
        }

        var percent = ((100L * Math.Max(0, level)) + unlockLevel - 1) / unlockLevel;
        return (int)Math.Min(100L, percent);
    }

    /// <summary>Called once when the count-up ends: saves the unlock unless it is saved already.</summary>
    public virtual void OnValueSet()
    {
        if (!Database.IsArcadeUnlocked)
        {
            Database.IsArcadeUnlocked = _percent == 100;
        }
    }

    /// <summary>
    /// Called on every step of the count-up with the fraction reached. The count-up ends on exactly the
    /// target, which takes its percent from the levels themselves; the steps before it never pass it.
    /// </summary>
    public virtual void SetValue(float value)
    {
        var ceiling = MathF.Ceiling(value * 100f);
        var percent = float.IsNaN(ceiling) ? 0 : (int)Math.Clamp(ceiling, 0f, 100f);
        if (_unlockLevel > 0)
        {
            var final = UnlockPercent(_level, _unlockLevel);
            percent = value >= _target ? final : Math.Min(percent, final);
        }

        _percent = percent;
    }

    protected override void Start()
    {
        _component ??= GetComponent<T>();
        _level = Database.LastLevel;
        _unlockLevel = GameModeSO.Load().arcadeUnlockLevel;
        _target = _level / (float)_unlockLevel;
        Tweens.Value(0f, _target, COUNT_UP_SECONDS, SetValue, this).OnComplete(OnValueSet);
    }
}
