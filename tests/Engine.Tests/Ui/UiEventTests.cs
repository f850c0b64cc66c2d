/*
 * Checks how UI events treat their listeners during an invoke: one that throws does not stop the
 * rest, and changes to the list wait for the next invoke.
 */
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class UiEventTests
{
    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var e = new UiEvent<int>();
        var got = new List<string>();
        e.AddListener(v => got.Add($"a{v}"));
        // Placed between two working listeners, so the test sees both the one before and the one
        // after it run.
        e.AddListener(_ => throw new InvalidOperationException("listener broke"));
        e.AddListener(v => got.Add($"c{v}"));
        var errors = new List<string>();
        Action<LogLevel, string> watch = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        Log.Written += watch;
        try { e.Invoke(7); }
        finally { Log.Written -= watch; }

        Assert.Equal(new[] { "a7", "c7" }, got);
        Assert.Single(errors, m => m.Contains("listener broke"));
    }

    [Fact]
    public void Listeners_changed_during_an_invoke_apply_from_the_next_one()
    {
        var e = new UiEvent();
        int calls = 0;
        Action second = () => calls += 10;
        Action first = null!;
        // Swaps itself for second while being invoked. The first invoke must give 1, not 11; the
        // next runs only second and gives 1 + 10 = 11.
        first = () => { calls++; e.RemoveListener(first); e.AddListener(second); };
        e.AddListener(first);

        e.Invoke();
        Assert.Equal(1, calls);
        e.Invoke();
        Assert.Equal(11, calls);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(11, calls);
    }
}
