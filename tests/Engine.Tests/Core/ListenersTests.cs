/*
 * Checks that Listeners behaves like a C# event while it is added to, removed from and raised. One
 * theory runs small scripts of steps and compares the log of calls with the expected letters. The
 * other tests cover what a script cannot express: changes made during a raise, a listener that
 * throws, and allocation once the storage has grown.
 */
namespace Brackwold.Engine.Tests.Core;

public class ListenersTests
{
    /// <summary>A script of subscriptions and raises; listeners log their letter when called.</summary>
    public static TheoryData<string, string[], string> Scripts => new()
    {
        { "order of subscription", ["+a", "+b", "+c", "!"], "abc" },
        { "remove takes the first equal one", ["+a", "+b", "+a", "-a", "!"], "ba" },
        { "removing an absent listener changes nothing", ["+a", "-b", "!"], "a" },
        { "the same listener twice runs twice", ["+a", "+a", "!"], "aa" },
        { "an empty list raises nothing", ["!", "+a", "-a", "!"], "" },
        { "clear drops every listener", ["+a", "+b", "clear", "+c", "!"], "c" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Follows_the_event_rule(string name, string[] script, string expected)
    {
        var log = new List<char>();
        var calls = new Dictionary<char, Action>();
        var list = new Listeners<Action>();
        foreach (var step in script)
        {
            if (step == "!") list.Raise();
            else if (step == "clear") list.Clear();
            else
            {
                var letter = step[1];
                // A removal needs a delegate equal to the one added, and a lambda made anew at
                // each step would hold a new closure and match nothing. So each letter keeps one:
                // "+a +b +a -a" leaves b, a. For a letter not yet added, "-b" makes a delegate the
                // list has never seen.
                if (!calls.TryGetValue(letter, out var call)) calls[letter] = call = () => log.Add(letter);
                if (step[0] == '+') list.Add(call);
                else list.Remove(call);
            }
        }
        Assert.True(expected == new string(log.ToArray()), name);
    }

    [Fact]
    public void A_raise_goes_on_over_the_listeners_it_started_with()
    {
        var log = new List<string>();
        var list = new Listeners<Action<int>>();
        Action<int> late = n => log.Add($"late{n}");
        Action<int> second = n => log.Add($"second{n}");
        // Declared before it is assigned, because the lambda has to name itself to remove itself.
        Action<int>? first = null;
        first = n =>
        {
            log.Add($"first{n}");
            // Only the raise with 1 edits the list. Were the removal not seen by the nested raise,
            // this also stops the listener from calling itself without end.
            if (n != 1) return;
            // Changes inside the raise: the nested raise and the next one see them, this one does not.
            list.Remove(second);
            list.Remove(first);
            list.Add(late);
            list.Raise(2);
        };
        list.Add(first);
        list.Add(second);

        list.Raise(1);
        list.Raise(3);

        // Raise 1 starts with first and second. The first leaves only late in the list, so the
        // nested raise logs late2; the outer one then still reaches second, and raise 3 finds late
        // alone.
        Assert.Equal(["first1", "late2", "second1", "late3"], log);
    }

    [Fact]
    public void A_listener_that_throws_leaves_the_list_usable()
    {
        var list = new Listeners<Action>();
        var calls = 0;
        Action boom = () => throw new InvalidOperationException();
        Action count = () => calls++;
        list.Add(boom);
        // The exception reaches the caller of Raise. The calls after it show that the list can
        // still be changed and raised.
        Assert.Throws<InvalidOperationException>(() => list.Raise());
        list.Remove(boom);
        list.Add(count);
        list.Raise();
        Assert.Equal(1, calls);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_allocate_nothing_once_the_list_has_grown()
    {
        var list = new Listeners<Action<int, int>>();
        var listeners = Enumerable.Range(0, 64).Select(i => (Action<int, int>)((a, b) => _ = a + b + i)).ToArray();
        // Filling and emptying once grows the storage to 64 entries. The delegates are made
        // beforehand too, so the measured rounds create none.
        foreach (var l in listeners) list.Add(l);
        foreach (var l in listeners) list.Remove(l);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
        {
            foreach (var l in listeners) list.Add(l);
            list.Raise(1, 2);
            // Takes out indices 63, 61, ... 1 from the back, then 0, 2, ... 62 from the front, so
            // removal is tried at the end, in the middle and at the start, and each round ends
            // empty.
            for (var i = listeners.Length - 1; i >= 0; i -= 2) list.Remove(listeners[i]);
            for (var i = 0; i < listeners.Length; i += 2) list.Remove(listeners[i]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, list.Count);
    }
}
