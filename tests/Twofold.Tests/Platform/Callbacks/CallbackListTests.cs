/*
 * Pins the contract of the callback lists with zero, one, two and four arguments: call order,
 * removal, changes made during an invoke, and exceptions. The targets write to one journal, so
 * each test can compare the whole sequence of calls.
 */
using Twofold.Platform.Callbacks;

namespace Twofold.Tests.Platform.Callbacks;

public class CallbackListTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void InvokeCallsEveryTargetInOrderWithTheArguments()
    {
        var four = new CallbackList<int, string, bool, double>
        {
            (a, b, c, d) => _calls.Add($"first {a} {b} {c} {d}"),
            (a, b, c, d) => _calls.Add($"second {a} {b} {c} {d}"),
        };
        four.Invoke(1, "x", true, 2.5);

        var none = new CallbackList { () => _calls.Add("none") };
        none.Invoke();

        Assert.Equal(["first 1 x True 2.5", "second 1 x True 2.5", "none"], _calls);
        Assert.Equal(2, four.Count);
    }

    [Fact]
    public void RemoveTakesTheLastEntryWithTheSameTargetAndMethod()
    {
        var a = new Target("a", _calls);
        var b = new Target("b", _calls);
        var list = new CallbackList<int> { a.Hit, b.Hit, a.Hit };

        Assert.False(list.Remove(new Target("a", _calls).Hit)); // same method, another object
        // The list a, b, a becomes a, b. Removing the first match instead would leave b, a and
        // turn the journal around.
        Assert.True(list.Remove(a.Hit));
        list.Invoke(1);
        Assert.Equal(["a 1", "b 1"], _calls);

        Assert.True(list.Remove(a.Hit));
        Assert.False(list.Remove(a.Hit));
        // Delegates are equal when target and method are, so a newly made b.Hit matches the stored
        // one.
        Assert.Equal([b.Hit], list);
    }

    [Fact]
    public void ChangesMadeDuringAnInvokeApplyFromTheNextOne()
    {
        var list = new CallbackList<string>();
        void Late(string s) => _calls.Add("late " + s);
        void Doomed(string s) => _calls.Add("doomed " + s);
        void First(string s)
        {
            _calls.Add("first " + s);
            // Both changes wait: the running invoke still calls Doomed and does not reach Late.
            list.Remove(Doomed);
            list.Add(Late);
        }

        list.Add(First);
        list.Add(Doomed);
        list.Invoke("1");
        // Without this, First would run again, write "first 2" and add Late a second time.
        list.Remove(First);
        list.Invoke("2");

        Assert.Equal(["first 1", "doomed 1", "late 2"], _calls);
    }

    [Fact]
    public void AFailingTargetStopsTheRestAndReachesTheCaller()
    {
        var list = new CallbackList<int, int>
        {
            (a, b) => _calls.Add("before"),
            (a, b) => throw new InvalidOperationException("target"),
            (a, b) => _calls.Add("after"),
        };

        // Assert.Throws accepts only this exact type, so the exception must arrive unwrapped.
        var error = Assert.Throws<InvalidOperationException>(() => list.Invoke(1, 2));
        Assert.Equal("target", error.Message);
        Assert.Equal(["before"], _calls);
    }

    private sealed class Target(string name, List<string> calls)
    {
        public void Hit(int value) => calls.Add($"{name} {value}");
    }
}
