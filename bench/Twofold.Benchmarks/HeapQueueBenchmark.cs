using BenchmarkDotNet.Attributes;
using Twofold.Events;

namespace Twofold.Benchmarks;

/// <summary>
/// Push-all-then-pop-all of the same events through the scheduler's heap and through .NET's
/// <see cref="PriorityQueue{TElement, TPriority}"/>, with ticks bunched the way play bunches them
/// (many events share a frame's tick).
/// </summary>
[MemoryDiagnoser]
public class HeapQueueBenchmark
{
    private readonly HeapQueue<Event> _heap = new();
    private readonly PriorityQueue<Event, float> _priorityQueue = new();
    private Event[] _events = [];

    [Params(64, 1024)]
    public int Queued { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        _events = new Event[Queued];
        for (var i = 0; i < Queued; i++)
        {
            // A dozen distinct due times, some far apart, so both ties and real ordering are exercised.
            _events[i] = new BenchEvent { tick = random.Next(0, 12) * 0.25f };
        }

        // Let both queues reach their working size, so the measured runs do not include growth.
        PushPopHeapQueue();
        PushPopPriorityQueue();
    }

    [Benchmark]
    public float PushPopHeapQueue()
    {
        var events = _events;
        for (var i = 0; i < events.Length; i++)
        {
            _heap.Push(events[i]);
        }

        var sum = 0f;
        while (_heap.Count > 0)
        {
            sum += _heap.Pop().tick;
        }

        return sum;
    }

    [Benchmark(Baseline = true)]
    public float PushPopPriorityQueue()
    {
        var events = _events;
        for (var i = 0; i < events.Length; i++)
        {
            _priorityQueue.Enqueue(events[i], events[i].tick);
        }

        var sum = 0f;
        while (_priorityQueue.Count > 0)
        {
            sum += _priorityQueue.Dequeue().tick;
        }

        return sum;
    }

    private sealed class BenchEvent : Event<BenchEvent>
    {
        public override void Execute()
        {
        }
    }
}
