using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

/// <summary>
/// The process-wide, time-ordered event scheduler: records are scheduled with a delay, executed by
/// <see cref="Tick"/> once due, and then returned to the pool of their class.
/// </summary>
public static class Simulation
{
    internal static readonly HeapQueue<Event> eventQueue = new();

    internal static readonly Dictionary<Type, Stack<Event>> eventPools = [];

    static Simulation() => ProcessState.Register(() =>
    {
        eventQueue.Clear();
        eventPools.Clear();
    });

    /// <summary>
    /// A record of <typeparamref name="T"/> due <paramref name="tick"/> seconds from now. A reused record
    /// still holds the fields of its last use: set every field a handler reads.
    /// </summary>
    public static T Schedule<T>(float tick = 0f)
        where T : Event, new()
    {
        var ev = New<T>();
        ev.tick = GameTime.Time + tick;
        eventQueue.Push(ev);
        return ev;
    }

    public static T New<T>()
        where T : Event, new()
    {
        if (!eventPools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Stack<Event>(4);
            pool.Push(new T());
            eventPools.Add(typeof(T), pool);
        }

        return pool.Count > 0 ? (T)pool.Pop() : new T();
    }

    public static T Reschedule<T>(T ev, float tick)
        where T : Event, new()
    {
        ev.tick = GameTime.Time + tick;
        eventQueue.Push(ev);
        return ev;
    }

    /// <summary>
    /// Executes every due event, earliest first, including those that handlers schedule for now. An
    /// exception from an event or a handler ends this call; the events still due run in the next one.
    /// </summary>
    /// <returns>The number of events left in the queue.</returns>
    public static int Tick()
    {
        var now = GameTime.Time;
        while (eventQueue.Count > 0)
        {
            if (eventQueue.Peek().tick > now)
            {
                break;
            }

            var ev = eventQueue.Pop();
            var t0 = ev.tick;
            ev.ExecuteEvent();

            // Rescheduled while it ran: the queue holds it again, so it must not be pooled too.
            if (ev.tick > t0)
            {
                continue;
            }

            ev.Cleanup();
            if (eventPools.TryGetValue(ev.GetType(), out var pool))
            {
                pool.Push(ev);
            }
            else
            {
                DevLog.Error($"No Pool for: {ev.GetType().Name}");
            }
        }

        return eventQueue.Count;
    }

    public static void Clear() => eventQueue.Clear();

    public static T? GetModel<T>()
        where T : class, new() => InstanceRegister<T>.instance;

    public static void SetModel<T>(T instance)
        where T : class, new() => InstanceRegister<T>.instance = instance;

    public static void DestroyModel<T>()
        where T : class, new() => InstanceRegister<T>.instance = null;
}
