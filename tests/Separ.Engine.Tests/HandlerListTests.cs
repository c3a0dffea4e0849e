/*
 * Checks the order, the removal rule and the behaviour of a handler list while it is being raised.
 * Changes made during a raise are held back until the outermost raise ends, whether it ends
 * normally or with an exception.
 */
namespace Separ.Engine.Tests;

/// <summary>A handler list behaves as a delegate event does, without its garbage.</summary>
public sealed class HandlerListTests
{
    [Fact]
    public void Handlers_run_in_order_and_removing_takes_out_the_last_equal_one()
    {
        var calls = new List<string>();
        var list = new HandlerList<int>();
        Action<int> a = _ => calls.Add("a"), b = _ => calls.Add("b");
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Add(null);
        // The list is a, b, a at this point, as the null was ignored. Removing takes the last a
        // and leaves a, b; the lambda below equals no entry and removes nothing.
        list.Remove(a);
        list.Remove(_ => calls.Add("never added"));
        list.Raise(0);
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void A_raise_calls_the_handlers_there_were_when_it_began()
    {
        var calls = new List<string>();
        var list = new HandlerList<int>();
        Action<int>? late = null, second = null;
        late = _ => calls.Add("late");
        second = _ => calls.Add("second");
        Action<int> first = depth =>
        {
            calls.Add("first");
            list.Remove(second);
            list.Add(late);
            if (depth == 0)
                list.Raise(1);
        };
        list.Add(first);
        list.Add(second);

        list.Raise(0);
        // The nested raise sees the same handlers; the changes land when the outer raise ends.
        Assert.Equal(new[] { "first", "first", "second", "second" }, calls);

        calls.Clear();
        list.Raise(1);
        // The first raise queued "remove second, add late" twice. The second removal found
        // nothing, but both additions took effect, leaving first, late, late; the late added
        // during this raise does not run yet.
        Assert.Equal(new[] { "first", "late", "late" }, calls);
    }

    [Fact]
    public void A_handler_that_throws_stops_the_raise_and_the_list_takes_changes_at_once_again()
    {
        var list = new HandlerList<int>();
        int after = 0;
        Action<int> thrower = _ => throw new InvalidOperationException();
        list.Add(thrower);
        list.Add(_ => after++);
        Assert.Throws<InvalidOperationException>(() => list.Raise(0));
        Assert.Equal(0, after);
        // If the failed raise still counted as running, this removal would be put off and the next
        // raise would throw again.
        list.Remove(thrower);
        list.Raise(0);
        Assert.Equal(1, after);
    }
}
