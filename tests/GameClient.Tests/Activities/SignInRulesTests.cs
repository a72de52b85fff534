/*
 * Tests how the sign-in module turns a month's calendar, a claim count and the day's normal and
 * VIP claims into a state for each entry and a notify mark. Month applies the calendar and then
 * the refresh to the module on the Player fixture. The tests read TodaySignInData, GetState and
 * NotifyMark, or change the VIP level or claim flag and read them again. The calendar is also kept
 * in a cache file, which is checked along with rejected calendars and the round trip through JSON.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Activities;

[Collection(ClientCollection.Name)]
public sealed class SignInRulesTests
{
    // Five entries: gold, then gems doubled from VIP 3, then gold, and two more.
    const string Calendar = """
        {"Year": 2027, "Month": 1, "Version": 7, "List": [[1, 1001, 100, 0], [2, 1002, 10, 3], [3, 1001, 200, 0],
        [4, 1001, 300, 0], [5, 1002, 20, 0]]}
        """;

    /// <summary>
    /// ModSignIn goes on the root so that Client.SignIn, which Month reads, is there.
    /// </summary>
    static PlayerFixture Player(int vip = 0) =>
        new(
            $$"""
            "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0, "VipLevel": {{vip}}}
            """,
            more: h => h.Root.AddComponent<ModSignIn>()
        );

    /// <summary>
    /// Needs a Player fixture first. The refresh names month 1, the calendar's own month; with
    /// another number there would be no SignInList.
    /// </summary>
    static ModSignIn Month(int count, bool normal, bool vip = false)
    {
        var signIn = Client.SignIn!;
        signIn.ApplyCalendar(JObject.Parse(Calendar)!);
        signIn.ApplyRefresh(1, count, normal, vip);
        return signIn;
    }

    [Theory]
    // Before today's claim the next entry is today's; after it, the one just claimed.
    [InlineData(0, false, 1, SignInState.CanSign)]
    [InlineData(3, false, 4, SignInState.CanSign)]
    [InlineData(3, true, 3, SignInState.AlreadySignIn)]
    // Entry 2 doubles from VIP 3: a VIP 0 player needs VIP once the normal claim is done.
    [InlineData(2, true, 2, SignInState.NeedVIP)]
    public void Todays_entry_follows_the_count_and_the_days_normal_claim(
        int count,
        bool normal,
        int today,
        SignInState state
    )
    {
        using var fixture = Player();
        var signIn = Month(count, normal);
        Assert.Equal(today, signIn.TodaySignInData!.Day);
        Assert.Equal(state, signIn.TodaySignInData.GetState());
        if (today > 1)
        {
            Assert.Equal(SignInState.AlreadySignIn, signIn.SignInList![1].GetState());
        }
        if (today < 5)
        {
            Assert.Equal(SignInState.NotToday, signIn.SignInList![today + 1].GetState());
        }
        // Of the states tried here only CanSign lights the mark; NeedVIP leaves it dark.
        Assert.Equal(state is SignInState.CanSign, signIn.NotifyMark.IsNotify);
    }

    [Fact]
    public void A_VIP_level_up_lights_the_dot_for_the_days_double()
    {
        using var fixture = Player(vip: 2);
        var signIn = Month(2, normal: true);
        Assert.Equal(SignInState.NeedVIP, signIn.TodaySignInData!.GetState());
        Assert.False(signIn.NotifyMark.IsNotify);
        // Entry 2 asks for VIP 3, so going from 2 to 3 turns NeedVIP into CanVipSignIn. No new
        // refresh is applied: state and mark must follow the level by themselves.
        fixture.Me.VIPLevel.SetValue(3, 0);
        Assert.Equal(SignInState.CanVipSignIn, signIn.TodaySignInData.GetState());
        Assert.True(signIn.NotifyMark.IsNotify);
        signIn.VIPSign = true;
        Assert.Equal(SignInState.AlreadySignIn, signIn.TodaySignInData.GetState());
        Assert.False(signIn.NotifyMark.IsNotify);
    }

    [Fact]
    public void With_every_entry_claimed_there_is_no_todays_entry_and_every_entry_counts_as_claimed()
    {
        using var fixture = Player();
        // The fifth entry was claimed yesterday: the month has nothing left for today.
        var signIn = Month(5, normal: false);
        // Count 5 without a claim today would make entry 6 today's, and the calendar ends at 5.
        Assert.Null(signIn.TodaySignInData);
        Assert.False(signIn.CanSignIn);
        Assert.All(signIn.SignInList!.Values, e => Assert.Equal(SignInState.AlreadySignIn, e.GetState()));
        var sent = false;
        // The flag stays false if the callback never runs, and also if it runs with a failure and
        // two nulls.
        signIn.SignIn((ok, normal, vip) => sent = ok || normal is not null || vip is not null);
        Assert.False(sent);
    }

    [Fact]
    public void A_calendar_of_another_month_is_none_and_a_null_calendar_drops_the_cache()
    {
        using var fixture = Player();
        var signIn = Month(0, normal: false);
        Assert.True(CacheFile.IsFileExist("SignIn"));
        signIn.ApplyRefresh(2, 0, false, false);
        Assert.Null(signIn.SignInList);
        Assert.False(signIn.CanSignIn);
        // The null is read out of parsed JSON, so ApplyCalendar gets what the parser makes of a
        // JSON null.
        signIn.ApplyCalendar(JArray.Parse("[null]")![0]);
        Assert.Null(signIn.List);
        Assert.False(CacheFile.IsFileExist("SignIn"));
    }

    [Theory]
    [InlineData("""{"Year": 2027, "Month": 1, "Version": 7}""")]
    [InlineData("""{"Year": 2027, "Month": 1, "Version": 7, "List": [[1, 1001, 100, 0], 5]}""")]
    [InlineData("""{"Year": 2027, "Month": 1, "Version": 7, "List": [[1, 1001, 100, 0], [1, 1002, 5, 0]]}""")]
    public void A_calendar_with_a_missing_member_a_bad_entry_or_a_day_twice_fails_whole(string json)
    {
        using var fixture = Player();
        var signIn = Month(0, normal: false);
        Assert.ThrowsAny<Exception>(() => signIn.ApplyCalendar(JObject.Parse(json)!));
        // The bad calendars hold at most two entries, so a count of 5 shows that the earlier one
        // was not replaced, even in part.
        Assert.Equal(5, signIn.List!.List.Count);
    }

    [Fact]
    public void The_calendar_comes_back_from_the_cache_as_written()
    {
        var list = new SignInList(JObject.Parse(Calendar)!);
        // Goes through text and a new parse, so a value that ToJson wrote in a form the
        // constructor cannot read would fail here.
        var again = new SignInList(JObject.Parse(list.ToJson().ToString())!);
        Assert.Equal(list.ToJson().ToString(), again.ToJson().ToString());
        Assert.Equal([1, 2, 3, 4, 5], again.List.Keys);
    }
}
