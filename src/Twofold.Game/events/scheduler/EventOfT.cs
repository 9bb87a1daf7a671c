using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>
/// Base of every concrete event class <typeparamref name="T"/>; gives each class its own handler list.
/// </summary>
public abstract class Event<T> : Event
    where T : Event<T>
{
    // Copy-on-write: a dispatch iterates the array it read, so attaching or detaching from inside a
    // handler takes effect from the next dispatch, and dispatching allocates nothing.
    private static Action<T>[] _onExecute = [];

    static Event() => ProcessState.Register(() => _onExecute = []);

    /// <summary>
    /// The handlers of this event class, called in attach order after <see cref="Event.Execute"/>.
    /// <c>+=</c> appends (the same handler may be attached twice and then runs twice); <c>-=</c> removes
    /// the last entry naming the same object and method, and does nothing when none does.
    /// </summary>
    public static event Action<T> OnExecute
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _onExecute = DelegateArray.Append(_onExecute, value);
        }

        remove
        {
            ArgumentNullException.ThrowIfNull(value);
            _onExecute = DelegateArray.RemoveLast(_onExecute, value);
        }
    }

    public override void ExecuteEvent()
    {
        if (!Precondition())
        {
            return;
        }

        Execute();
        var handlers = _onExecute;
        var self = (T)this;
        foreach (var handler in handlers)
        {
            handler(self);
        }
    }
}
