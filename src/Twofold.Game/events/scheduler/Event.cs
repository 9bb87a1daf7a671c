namespace Twofold.Events;

/// <summary>
/// A scheduled record of the game's event system, due at <see cref="tick"/> seconds of game time.
/// Records are pooled per class and reused with the field values of their last use.
/// </summary>
public abstract class Event : IComparable<Event>
{
    public float tick;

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
}
