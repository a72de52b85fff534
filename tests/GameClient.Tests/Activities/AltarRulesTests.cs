/*
 * Checks the rules of the altars: free calls, the run window, discounts, refused definitions, the
 * grid positions of the dialogs and the backdrop. The rule tests build a LimitAltarInfo from
 * Definition's JSON while a Harness client is up, because the altar reads the server time, the
 * function table and the day's counters from it. The layout and discount tests are plain
 * arithmetic, and the backdrop test uses a screen instead of a client.
 */
using System.Numerics;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Activities;

[Collection(ClientCollection.Name)]
public sealed class AltarRulesTests
{
    static readonly DateTimeOffset Start = new(2025, 1, 8, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// With start and end left at 0 the altar has no run window, which suits tests that only look
    /// at free calls. The single entry in Items pairs a number with a list of item and amount.
    /// </summary>
    static JObject Definition(int freeLimit, int freeCD, long start = 0, long end = 0)
    {
        var json = new JObject
        {
            ["ID"] = 101,
            ["Version"] = 1,
            ["Name"] = "Founders' Altar",
            ["AltarIndex"] = 0,
            ["FreeCD"] = freeCD,
            ["FreeLimit"] = freeLimit,
            ["CurrencyID"] = 1002,
            ["Call_1_Cost"] = 25,
            ["Call_1_Item"] = 1002,
            ["Call_1_Amount"] = 25,
            ["Call_10_Cost"] = 250,
            ["Call_10_Item"] = 1002,
            ["Call_10_Amount"] = 250,
            ["Call_10_Tip"] = "",
            ["StartTime"] = start,
            ["EndTime"] = end,
            ["Items"] = new JArray
            {
                new JArray
                {
                    1,
                    new JArray { 2101, 1 },
                },
            },
        };
        return json;
    }

    /// <summary>
    /// The default row puts no condition on the function, so it is open. "Today" starts empty,
    /// which gives the daily counters a clean day to write to.
    /// </summary>
    static ClientHarness Harness(string functions = "Altar.Limit,Limited,,true,,,,,,,,x\n")
    {
        var client = new ClientHarness(
            TableDatabase.WithFunctions(functions),
            Start,
            setUp: c => c.Root.AddComponent<ModAltar>()
        );
        client.StartUp(client.LoginInfo("\"Today\": {}"));
        return client;
    }

    // Free limit, cooldown, used today, seconds since the last free call (-1: never reported) →
    // remaining, cooldown left, may call.
    [Theory]
    [InlineData(0, 0, 0, -1, 0, 0, false)]
    [InlineData(0, 600, 0, -1, 1, 0, true)]
    [InlineData(0, 600, 5, 100, 1, 500, false)]
    [InlineData(0, 600, 5, 600, 1, 0, true)]
    [InlineData(3, 0, 3, 10, 0, 0, false)]
    [InlineData(3, 600, 1, 10, 2, 590, false)]
    [InlineData(3, 600, 1, -1, 2, 0, true)]
    public void Free_calls_follow_the_daily_count_and_the_cooldown(
        int limit,
        int cd,
        int used,
        int since,
        int remain,
        int cooldown,
        bool can
    )
    {
        using var client = Harness();
        var altar = LimitAltarInfo.FromJson(Definition(limit, cd));
        altar.TodayFreeCalled = used;
        // A last call never reported is stored as 0, which leaves no cooldown.
        altar.LastFreeTime = since < 0 ? 0 : client.ServerNow - since;
        // HasFreeChance depends on the definition alone, so it stays true when the day's calls are
        // used up.
        Assert.Equal(
            (limit >= 1 || cd > 0, remain, cooldown, can),
            (altar.HasFreeChance, altar.RemainFreeTimes, altar.FreeCDTime, altar.CanFreeCall)
        );
        // Setting TodayFreeCalled writes through to the shared daily values, where the count is
        // kept by key.
        Assert.Equal(used, Client.System!.DailyValue!["Altar_Limit_FreeCall"].AsInt());
    }

    [Fact]
    public void A_locked_function_forbids_every_call_and_the_limited_altar_never_lights_the_module()
    {
        // This row asks for player level 90 and VIP level 15, which the harness player does not
        // meet.
        using var client = Harness("Altar.Limit,Limited,,true,,PlayerLevel,,90,VIPLevel,,15,x\n");
        var altar = LimitAltarInfo.FromJson(Definition(1, 0));
        Assert.False(altar.HasFreeChance);
        Assert.False(altar.CanFreeCall || altar.CanCall_1 || altar.CanCall_10);
        var answers = new List<bool>();
        // An entry is false only if the call failed and also returned no line. Both answers are
        // there right after the calls, so the refusal needs no server reply.
        altar.FreeCall((ok, line) => answers.Add(ok || line is not null));
        altar.Call_10((ok, lines) => answers.Add(ok || lines is not null));
        Assert.Equal([false, false], answers);
        altar.Update();
        Assert.False(altar.NotifyMark.IsNotify);
        // Without a parent mark the altar has nothing to pass a notification up to, and the module
        // does not list it under its ID either.
        Assert.Null(altar.NotifyMark.ParentMark);
        Assert.Null(Client.Altar![101]);
    }

    [Fact]
    public void The_run_window_counts_its_last_second_and_an_end_of_zero_never_runs()
    {
        using var client = Harness();
        var now = client.ServerNow;
        var open = LimitAltarInfo.FromJson(Definition(1, 0, now - 10, now));
        // In the very second of EndTime the altar can still be called and already counts as ended,
        // so the two flags are not opposites.
        Assert.True(open.CanCall);
        Assert.True(open.IsActivetyEnd);
        var endless = LimitAltarInfo.FromJson(Definition(1, 0, now - 10, 0));
        Assert.False(endless.CanCall);
        Assert.True(endless.IsActivetyEnd);
        // Parsing has to give each item a reference back to the altar it came from.
        Assert.Same(open, open.AltarItems.Single().Altar);
    }

    [Fact]
    public void A_definition_without_a_required_key_or_with_items_that_are_no_list_is_refused()
    {
        using var client = Harness();
        var missing = Definition(1, 0);
        // The value is an empty text in the full definition, so this tells a missing key apart
        // from an empty one.
        missing.Remove("Call_10_Tip");
        Assert.ThrowsAny<Exception>(() => LimitAltarInfo.FromJson(missing));
        var items = Definition(1, 0);
        items["Items"] = "none";
        Assert.ThrowsAny<Exception>(() => LimitAltarInfo.FromJson(items));
    }

    /// <summary>
    /// The discount is the tenths still paid, and 0 means none: 25 * 8 / 10 = 20, while 25 * 7 / 10
    /// = 17.5 is cut to 17.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 25)]
    [InlineData(8, 25, 20)]
    [InlineData(7, 25, 17)]
    public void A_discount_in_tenths_truncates(int discount, int cost, int paid) =>
        Assert.Equal(paid, new AltarCall { CallCost = cost, Discount = discount }.GetDiscountCost());

    [Fact]
    public void Ten_lines_fill_two_rows_of_five_centred_on_the_middle()
    {
        // The column is i % 5 and the row i / 5. Index 7 is column 2, row 1: X = (2 - 2) * 195 = 0
        // and Y = -248.
        var cells = Enumerable.Range(0, 10).Select(i => AltarItemDialog.CellOf(i, 195f, 248f)).ToList();
        Assert.Equal([-390f, -195f, 0f, 195f, 390f, -390f, -195f, 0f, 195f, 390f], cells.Select(c => c.X));
        Assert.Equal([0f, 0f, 0f, 0f, 0f, -248f, -248f, -248f, -248f, -248f], cells.Select(c => c.Y));
    }

    [Fact]
    public void Each_group_of_the_item_list_starts_on_a_row_of_its_own()
    {
        var a = new List<ItemData>(new ItemData[7]);
        var b = new List<ItemData>(new ItemData[3]);
        var starts = new List<(int Group, int At)>();
        // Seven items fill one row of 5 and part of a second, so three empty cells bring the list
        // to 10, where the next group starts. The last group is not filled up: 10 + 3 = 13.
        var flat = AltarItemListDialog.Flatten([a, b], 5, (g, at) => starts.Add((g, at)));
        Assert.Equal(13, flat.Count);
        Assert.Equal([(0, 0), (1, 10)], starts);
    }

    [Fact]
    public void The_backdrop_keeps_its_last_continuation_and_takes_every_model_off_when_it_closes()
    {
        using var s = new Screens([]);
        var stage = new Node("altar");
        stage.SetParent(s.Menus.Node, false);
        var show = stage.AddComponent<BK_AltarShow>();
        var bk = new Node("bk");
        bk.SetParent(stage, false);
        bk.SetActive(false);
        show.bk = bk;
        var pos = new Node("hero");
        pos.SetParent(stage, false);
        show.altarHeroPos = pos;
        var heard = new List<string>();
        // Stopping before any hero was shown has no continuation to run and must not throw.
        show.OnStopAniamtion();
        show.ShowHero(new Node("first"), () => heard.Add("first"));
        // A null continuation does not replace the earlier one, so "first" is still what the stop
        // below runs.
        show.ShowHero(new Node("second"), null);
        Assert.True(bk.ActiveSelf);
        Assert.Equal(new Vector3(1.1f), pos.Children.First(c => c.Name == "second").LocalScale);
        show.OnStopAniamtion();
        Assert.Equal(["first"], heard);
        show.CloseAltarShow();
        // The frame runs before the children are counted, so nodes taken off at the end of a frame
        // are gone by then.
        s.Frame();
        Assert.Empty(pos.Children);
        Assert.False(bk.ActiveSelf);
    }
}
