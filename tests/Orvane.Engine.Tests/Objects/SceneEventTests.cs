/*
 * Checks how SceneEvent, with and without an argument, keeps its listeners and calls them.
 * Listeners append to _heard, so its contents show both who ran and in what order, even when a
 * listener changes the list or raises the event again from inside a raise. xUnit creates a new
 * instance for each test, so _heard starts empty.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Objects;

public class SceneEventTests : EngineTest
{
    private readonly List<string> _heard = new();

    [Fact]
    public void Listeners_run_in_the_order_added_and_one_added_twice_runs_twice()
    {
        var raised = new SceneEvent<int>();
        Action<int> first = n => _heard.Add($"first {n}");
        raised.AddListener(first);
        raised.AddListener(n => _heard.Add($"second {n}"));
        raised.AddListener(first);

        raised.Invoke(3);

        Assert.Equal(["first 3", "second 3", "first 3"], _heard);
        Assert.Equal(3, raised.ListenerCount);
    }

    [Fact]
    public void Removing_takes_away_the_first_registration_only_and_an_unknown_listener_changes_nothing()
    {
        var raised = new SceneEvent();
        Action a = () => _heard.Add("a"), b = () => _heard.Add("b");
        raised.AddListener(a);
        raised.AddListener(b);
        raised.AddListener(a);

        // From a, b, a this leaves b, a; dropping the later registration would leave a, b instead.
        raised.RemoveListener(a);
        raised.RemoveListener(() => _heard.Add("never added"));
        raised.Invoke();

        Assert.Equal(["b", "a"], _heard);
        raised.RemoveAllListeners();
        raised.Invoke();
        Assert.Equal(0, raised.ListenerCount);
        Assert.Equal(["b", "a"], _heard);
    }

    [Fact]
    public void A_raise_reaches_the_listeners_registered_when_it_began_whatever_they_change_meanwhile()
    {
        var raised = new SceneEvent();
        Action late = () => _heard.Add("late");
        Action second = () => _heard.Add("second");
        raised.AddListener(() =>
        {
            _heard.Add("first");
            raised.RemoveListener(second);
            raised.AddListener(late);
        });
        raised.AddListener(second);

        raised.Invoke();
        Assert.Equal(["first", "second"], _heard);

        _heard.Clear();
        // This raise starts with the first lambda and late. The lambda registers late a second
        // time, but that copy waits for the next raise.
        raised.Invoke();
        Assert.Equal(["first", "late"], _heard);
    }

    [Fact]
    public void A_raise_inside_a_raise_reaches_everyone_and_the_outer_one_goes_on()
    {
        var raised = new SceneEvent<int>();
        raised.AddListener(n =>
        {
            _heard.Add($"outer {n}");
            // The check stops the recursion at one level: the inner raise runs both listeners with
            // 1 before the outer raise reaches its second.
            if (n == 0) raised.Invoke(1);
        });
        raised.AddListener(n => _heard.Add($"after {n}"));

        raised.Invoke(0);

        Assert.Equal(["outer 0", "outer 1", "after 1", "after 0"], _heard);
    }
}
