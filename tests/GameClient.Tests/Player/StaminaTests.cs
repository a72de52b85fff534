/*
 * Checks how stamina is worked out from a stored value, a start time and the server clock, without
 * any timer writing to it. Tests build a Stamina directly or take the player's own, then move the
 * harness clock or change maximum, restore time, level or VIP. OnChange and the
 * Player_StaminaChange event show which changes are told. The price, the daily count and the buy
 * state are tested without a server.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Player;

/// <summary>Stamina restoring from server time, its purchase price and state, and what a login builds of it.</summary>
[Collection(ClientCollection.Name)]
public sealed class StaminaTests
{
    /// <summary>
    /// Server time in seconds, the scale on which restoring starts are given.
    /// </summary>
    static long Now(PlayerFixture fixture) => Client.System!.NowTimeStamp;

    [Theory]
    // seconds a point -> the stamina dialog's words; a VIP rate leaves seconds over
    [InlineData(300, "5m ")]
    [InlineData(294, "4m 54s")]
    public void The_time_a_point_takes_is_worded_as_long_as_it_is(int seconds, string shown)
    {
        using var fixture = new PlayerFixture();
        Assert.Equal(shown, global::UI.StaminaDialog.GapText(seconds));
    }

    [Fact]
    public void A_value_restores_from_its_start_and_reads_full_at_the_end_without_any_stored_change()
    {
        using var fixture = new PlayerFixture();
        var value = new Stamina(20, 360, 0);
        var changes = new List<(int, int)>();
        value.OnChange += (a, b) => changes.Add((a, b));
        // The 1000 s passed give two points of 360 s and 280 s over, so 10 reads as 12 and the
        // next point is 80 s away. Eight points are missing: 80 + 7 x 360 = 2600 s.
        value.SetValue(10, Now(fixture) - 1000);
        Assert.Equal((12, 80, 2600), (value.NowValue, value.RestoreNextTime, value.RestoreAllTime));
        Assert.True(value.IsRestoring);
        // The change is told with the value as it reads now, 12, and not with the stored 10.
        Assert.Equal([(0, 12)], changes);

        // Spending keeps the 280 s already waited of the running period.
        Assert.True(value.ChangeValue(-5));
        Assert.Equal((7, 80), (value.NowValue, value.RestoreNextTime));
        Assert.Equal(80 + 12 * 360, value.RestoreAllTime);
        // These are the 80 s that were left, so exactly one point is added.
        fixture.Harness.Clock.Advance(80);
        Assert.Equal(8, value.NowValue);

        // Two hours are worth 20 points, more than the 12 missing; the value stops at the maximum.
        fixture.Harness.Clock.Advance(3600 * 2);
        Assert.Equal(20, value.NowValue);
        Assert.False(value.IsRestoring);
        Assert.Equal((0, 0), (value.RestoreNextTime, value.RestoreAllTime));
        Assert.True(value.IsReachMax);

        // More than there is: refused, nothing changes and nothing is told.
        changes.Clear();
        Assert.False(value.ChangeAndBroadCast(-21));
        Assert.Equal(20, value.NowValue);
        Assert.Empty(changes);
        Assert.True(value.ChangeAndBroadCast(-4));
        Assert.Equal([(20, 16)], changes);
    }

    [Fact]
    public void Overflow_stops_restoring_a_raised_maximum_restarts_it_quietly_and_a_zero_restore_time_fills_at_once()
    {
        using var fixture = new PlayerFixture();
        var stamina = new Stamina(20, 360, 0);
        // A value above the maximum is kept, and the 100 s since its start add nothing.
        stamina.SetValue(25, Now(fixture) - 100);
        Assert.Equal(25, stamina.NowValue);
        Assert.False(stamina.IsRestoring);

        var changes = 0;
        // Brings the value to the maximum before the listener is added, so only later changes are
        // counted.
        stamina.SetValue(20, 0);
        stamina.OnChange += (_, _) => changes++;
        // Ten points are now missing and the waiting starts at this moment: 10 x 360 = 3600 s. The
        // value itself is still 20, so no change is told.
        stamina.SetMaxValue(30);
        Assert.Equal(20, stamina.NowValue);
        Assert.True(stamina.IsRestoring);
        Assert.Equal(3600, stamina.RestoreAllTime);
        Assert.Equal(0, changes);

        stamina.SetRestoreTime(0);
        Assert.Equal(30, stamina.NowValue);
        Assert.False(stamina.IsRestoring);
        Assert.Equal((0, 0), (stamina.RestoreNextTime, stamina.RestoreAllTime));
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The price is 10 x 2^(n / 2) with whole-number division, at most 200. Five purchases give 10
    /// x 2^2 = 40; ten would give 320 and are held to 200.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(5, 40)]
    [InlineData(7, 80)]
    [InlineData(9, 160)]
    [InlineData(10, 200)]
    [InlineData(60, 200)]
    public void The_price_doubles_every_two_purchases_up_to_the_highest(int boughtToday, int price)
    {
        using var fixture = new PlayerFixture();
        var stamina = fixture.Me.Stamina;
        stamina.TodayBuyTimes = boughtToday;
        Assert.Equal(price, stamina.BuyGemCost);
        // The count is kept in the day's values and not in the Stamina object, so every Stamina of
        // this client shares it.
        Assert.Equal(boughtToday, Client.System!.DailyValue!["BuyStamina"].AsInt());
    }

    [Fact]
    public void The_buy_state_tests_the_limit_then_the_days_purchases_then_the_gems()
    {
        using var fixture = new PlayerFixture();
        var me = fixture.Me;
        // The third argument is the limit, and it never falls below the maximum: 50 with a maximum
        // of 60 gives 60.
        Assert.Equal(300, new Stamina(300, 360, 300).LimitValue);
        Assert.Equal(60, new Stamina(60, 360, 50).LimitValue);
        var limited = new Stamina(60, 360, 50);
        limited.SetValue(60, 0);
        me.Gem!.SetAmount(0);
        // Makes all three obstacles true at once, so the answer shows which is tested first.
        limited.TodayBuyTimes = 99;
        Assert.Equal(StaminaBuyState.ReachLimit, limited.GetBuyState());

        var stamina = me.Stamina;
        // The fixture's limit setting is 0, which means no limit, so 900 does not count as
        // reaching one. The 99 purchases set above are shared and leave none for today.
        stamina.SetValue(900, 0);
        Assert.Equal(StaminaBuyState.NoRemainTimes, stamina.GetBuyState());
        stamina.TodayBuyTimes = 1;
        Assert.Equal(1, stamina.RemainBuyTimes);
        Assert.Equal(StaminaBuyState.NoGem, stamina.GetBuyState());
        // Ten gems are exactly the price after one purchase, and that is enough.
        me.Gem.SetAmount(10);
        Assert.Equal(StaminaBuyState.CanBuy, stamina.GetBuyState());

        // Starts as null to tell a callback that never ran from one that got false. With no
        // purchase left the client answers at once, without a server.
        bool? sent = null;
        stamina.TodayBuyTimes = 2;
        stamina.BuyStamina(ok => sent = ok);
        Assert.False(sent);

        Assert.Equal(60, stamina.BuyStaAmount);
        stamina.Bonus = 1.5f;
        Assert.Equal(90, stamina.BuyStaAmount);
    }

    [Fact]
    public void A_login_builds_stamina_from_the_levels_and_follows_level_and_vip_changes()
    {
        using var full = new PlayerFixture();
        // Level 5 at VIP 0: 1.0 x 65 points, one every 1.0 x 360 s; no "Stamina" member reads as full.
        Assert.Equal((65, 65, 360), (full.Me.Stamina.NowValue, full.Me.Stamina.MaxValue, full.Me.Stamina.RestoreTime));
        Assert.False(full.Me.Stamina.IsRestoring);
        // Both fixtures use the static Client, so the first has to be shut down before the second
        // starts.
        full.Dispose();

        using var fixture = new PlayerFixture(
            PlayerFixture.DefaultPlayer + $$""", "Stamina": {"Value": 30, "RestoreStart": 0}"""
        );
        var me = fixture.Me;
        var stamina = me.Stamina;
        Assert.Equal(30, stamina.NowValue);
        // A start of 0 counts from the login: 35 of the 65 points are missing, so filling up takes
        // 35 x 360 s.
        Assert.Equal(Now(fixture), stamina.RestoreAllTime + Now(fixture) - 35 * 360);

        var told = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Player_StaminaChange, (_, a) => told.Add(a));
        me.VIPLevel.SetValue(1, 300);
        // Single-precision products, truncated: 1.05 x 65 and 0.98 x 360.
        Assert.Equal((68, 352), (stamina.MaxValue, stamina.RestoreTime));
        me.Level.SetValue(6, 0);
        Assert.Equal(69, stamina.MaxValue);
        // A new maximum or restore time leaves the value at 30, so nothing is told.
        Assert.Empty(told);
        Assert.Equal(new PlayerLevelState(6, 30, 69, me.MaxHeroLevel), me.DumpState());

        // The row's fourth value is the stamina total. It is taken as given, although 75 is above
        // the maximum of 69, and is told once.
        fixture.Apply($"[[{PlayerFixture.PlayerExp}, 1000, 6, 75, 0]]");
        Assert.Equal(75, stamina.NowValue);
        Assert.Equal([30, 75], told.Single());
    }
}
