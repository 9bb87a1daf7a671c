using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Twofold.Events;

/// <summary>
/// A scheduled record of the game's event system, due at <see cref="tick"/> seconds of game time.
/// Records are pooled per class and reused with the field values of their last use.
/// </summary>
public abstract class Event : IComparable<Event>
{
    public float tick;

    /// <summary>
    /// True when this class keeps the base order by <see cref="tick"/>: the queue may then compare the
    /// ticks it keeps beside its elements instead of calling <see cref="CompareTo"/>.
    /// </summary>
    internal readonly bool ordersByTick;

    protected Event() => ordersByTick = KeepsTickOrder(GetType());

    /// <summary>Orders by <see cref="tick"/> under the float total order: NaN first, -1/0/1.</summary>
    public virtual int CompareTo(Event? other) => other is null ? 1 : tick.CompareTo(other.tick);

    public abstract void Execute();

    public virtual bool Precondition() => true;

    public virtual void ExecuteEvent()
    {
        if (Precondition())
        {
            Execute();
        }
    }

    /// <summary>Runs just before the record returns to its pool.</summary>
    public virtual void Cleanup()
    {
    }

    // Records are pooled, so this runs a handful of times per class. An override that the trimmer
    // removed is never called, so finding only the base method then is the right answer too.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only asks whether CompareTo is overridden.")]
    private static bool KeepsTickOrder(Type type) =>
        type.GetMethod(nameof(CompareTo), BindingFlags.Public | BindingFlags.Instance, [typeof(Event)])?.DeclaringType
            == typeof(Event);
}
