/*
 * Checks one-shot and repeating actions of the client's timer module. Each test registers actions
 * that write to _fired, moves the harness clock on with Run, and compares the list in order.
 * Timers act only between StartUp and Reset, so most tests begin with a started client.
 */
namespace GameClient.Tests.Core;

[Collection(ClientCollection.Name)]
public sealed class TimerTests
{
    static readonly DateTimeOffset Start = new(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9));

    readonly List<string> _fired = [];

    static ClientHarness Started()
    {
        var client = new ClientHarness(TableDatabase.WithMisc(("DaytimeLine", "5")), Start);
        client.StartUp(client.LoginInfo());
        return client;
    }

    [Fact]
    public void One_shot_actions_fire_once_in_order_when_their_time_comes_and_only_while_initialised()
    {
        // Not taken from Started, because the first timer must be added before StartUp.
        using var client = new ClientHarness(TableDatabase.WithMisc(("DaytimeLine", "5")), Start);
        // Already 100 seconds overdue, yet it waits for the start and is not dropped.
        client.Timer.AddTimer(client.ServerNow - 100, () => _fired.Add("past"));
        client.Run(3);
        Assert.Empty(_fired);

        client.StartUp(client.LoginInfo());
        var soon = client.ServerNow + 5;
        client.Timer.AddTimer(soon, () => _fired.Add("a"));
        client.Timer.AddTimer(soon, () => _fired.Add("b"));
        // Long enough for the overdue action, but short of the 5 seconds the others need.
        client.Run(1.5);
        Assert.Equal(["past"], _fired);
        client.Run(10);
        Assert.Equal(["past", "a", "b"], _fired);

        client.Client.Reset();
        // Due at once, but after a reset nothing fires, so the count stays at 3.
        client.Timer.AddTimer(client.ServerNow, () => _fired.Add("after reset"));
        client.Run(3);
        Assert.Equal(3, _fired.Count);
    }

    [Fact]
    public void Repeating_actions_fire_after_each_interval_and_share_their_entry()
    {
        using var client = Started();
        client.Timer.AddUpdateTimer(3f, () => _fired.Add("first"));
        client.Run(4);
        Assert.Equal(["first"], _fired);

        Action second = () => _fired.Add("second");
        // Joins the interval that already runs, and both fire in the order they were added. The
        // clock goes from 4 to 7.5 seconds, which holds one more round, near 6.
        client.Timer.AddUpdateTimer(3f, second);
        client.Run(3.5);
        Assert.Equal(["first", "first", "second"], _fired);

        client.Timer.RemoveUpdateTimer(3f, second);
        // No action has this interval; the call changes nothing and does not throw.
        client.Timer.RemoveUpdateTimer(3.5f, second);
        client.Run(3.5);
        Assert.Equal(["first", "first", "second", "first"], _fired);
    }

    [Fact]
    public void Actions_may_change_the_timers_and_fail_without_losing_or_repeating_others()
    {
        using var client = Started();
        using var log = new LogCapture("[ModTimer]");
        var now = client.ServerNow;
        Action later = () => _fired.Add("removed");
        // Due a second after the others, so "changer" can remove it before its time.
        client.Timer.AddTimer(now + 1, later);
        client.Timer.AddTimer(
            now,
            () =>
            {
                _fired.Add("changer");
                client.Timer.RemoveTimer(now + 1, later);
                // Added for a time already being handled: it is not lost, but fires after the
                // actions that were there before.
                client.Timer.AddTimer(now, () => _fired.Add("added"));
                throw new InvalidOperationException("boom");
            }
        );
        client.Timer.AddTimer(now, () => _fired.Add("after the failure"));

        client.Run(3);
        // A second run shows that neither the failed action nor the others fire again.
        client.Run(3);

        Assert.Equal(["changer", "after the failure", "added"], _fired);
        Assert.Single(log.Errors);
    }
}
