/*
 * Holds the engine's listener list to the behaviour of a C# multicast delegate. Script plays one
 * sequence of joins, leaves and nested raises through IEvent, so the delegate version supplies the
 * log that the list version must match. The other tests use Listeners directly for duplicates,
 * null and throwing handlers.
 */
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Tests.Core;

public sealed class ListenersTests
{
    /// <summary>The same event two ways: a plain delegate field, and a listener list behind it.</summary>
    private interface IEvent
    {
        void Add(Action<int> handler);
        void Remove(Action<int> handler);
        void Raise(int value);
    }

    private sealed class DelegateEvent : IEvent
    {
        /// <summary>
        /// Delegates are immutable: adding or removing stores a new one here, while a raise in
        /// progress goes on with the one it started with.
        /// </summary>
        private Action<int>? _handlers;
        public void Add(Action<int> handler) => _handlers += handler;
        public void Remove(Action<int> handler) => _handlers -= handler;
        public void Raise(int value) => _handlers?.Invoke(value);
    }

    private sealed class ListEvent : IEvent
    {
        private readonly Listeners<int> _handlers = new();
        public void Add(Action<int> handler) => _handlers.Add(handler);
        public void Remove(Action<int> handler) => _handlers.Remove(handler);
        public void Raise(int value) => _handlers.Raise(value);
    }

    /// <summary>
    /// Joins, leaves and raises from inside handlers, nested raises included; returns who heard what.
    /// </summary>
    private static List<string> Script(IEvent e)
    {
        var log = new List<string>();
        void Late(int v) => log.Add($"late {v}");
        void Twice(int v) => log.Add($"twice {v}");
        void Doomed(int v) => log.Add($"doomed {v}");
        void First(int v)
        {
            log.Add($"first {v}");
            if (v == 1)
            {
                // The nested raise of 2 sees both changes at once, but the raise of 1 already
                // under way keeps its old list: "doomed 1" is still logged and "late 1" is not.
                e.Add(Late);
                e.Remove(Doomed);
                e.Raise(2);
            }
            // Twice has joined two times, so one entry remains and raise 4 logs it once.
            if (v == 3) e.Remove(Twice);
        }
        e.Add(First);
        e.Add(Twice);
        e.Add(Doomed);
        e.Add(Twice);
        e.Raise(1);
        e.Raise(3);
        e.Raise(4);
        // Doomed left during the first raise, so this removal finds nothing.
        e.Remove(Doomed);
        // Naming the method again creates another delegate, so removal has to match by equality
        // and not by reference.
        e.Remove(First);
        e.Raise(5);
        return log;
    }

    [Fact]
    public void Joining_leaving_and_raising_from_handlers_goes_as_with_a_delegate()
    {
        var expected = Script(new DelegateEvent());
        var actual = Script(new ListEvent());

        Assert.Equal(expected, actual);
        // The script does reach the cases it is about: a nested raise, and changes that wait for the next raise.
        Assert.Equal(["first 1", "first 2", "twice 2", "twice 2", "late 2", "twice 1", "doomed 1", "twice 1"], actual[..8]);
        Assert.Contains("late 5", actual);
        Assert.DoesNotContain("first 5", actual);
    }

    [Fact]
    public void Leaving_takes_out_the_latest_join_and_leaving_unjoined_or_null_does_nothing()
    {
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        var listeners = new Listeners();
        listeners.Add(a);
        listeners.Add(b);
        listeners.Add(a);
        listeners.Add(null);

        // Takes out the last of a, b, a and leaves a, b.
        listeners.Remove(a);
        listeners.Remove(() => log.Add("never joined"));
        listeners.Remove(null);
        listeners.Raise();

        Assert.Equal(["a", "b"], log);
        Assert.Equal(2, listeners.Count);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_and_the_list_works_on()
    {
        var log = new List<string>();
        Action quiet = () => log.Add("quiet");
        var throwing = true;
        var listeners = new Listeners();
        listeners.Add(() =>
        {
            if (throwing) throw new InvalidOperationException("handler failed");
        });
        listeners.Add(quiet);

        // The exception leaves Raise, and quiet, which joined later, is not reached.
        Assert.Throws<InvalidOperationException>(listeners.Raise);
        Assert.Empty(log);

        throwing = false;
        listeners.Raise();
        // Removal must still work after the failed raise. The raise that follows adds nothing, so
        // "quiet" appears once.
        listeners.Remove(quiet);
        listeners.Raise();
        Assert.Equal(["quiet"], log);
    }
}
