/*
 * Checks the player's record: what login data puts into it, what it writes back as JSON, how a
 * copy is compared, and how player and VIP levels follow their tables. Most tests log a client in
 * through PlayerFixture and read the record from it. Public records of other players are built
 * directly with InitInfo. LogCapture is opened before the fixture where errors logged during
 * start-up count too.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Player;

/// <summary>
/// xUnit runs the tests of one collection one after another. They need that, because each fixture
/// sets up the client behind the static Client.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class PlayerRecordTests
{
    /// <summary>
    /// The bag mixes the cases a login must sort out: a currency, a plain item, an item at 0, an
    /// unknown ID and entries without an Index. The card's deadline lies 172805 s after the
    /// fixture's start, which is two days and five seconds.
    /// </summary>
    const string Login = """
        "Player": {"PlayerID": 12345, "Nickname": "Ada", "Level": 12, "Exp": 3, "VipLevel": 2, "VipPaidGem": 400,
                   "Guild": {"ID": "g1", "Name": "Owls"}, "TitleID": 1602, "CreateAt": 1700000000},
        "MonthCard": {"DeadLine": 1800172805},
        "ReportCount": 4,
        "Bag": {"a": {"ID": 1001, "Amount": 500, "Index": 10}, "b": {"ID": 1202, "Amount": 3, "Index": 20},
                "c": {"ID": 1201, "Amount": 0}, "d": {"ID": 999999, "Amount": 1}, "e": {"ID": 1101, "Amount": 2}}
        """;

    [Fact]
    public void Login_data_fills_the_player_the_cards_and_the_bag_and_the_currency_entries_are_the_bags_own()
    {
        using var log = new LogCapture("Can not find");
        using var fixture = new PlayerFixture(Login);
        var me = fixture.Me;

        Assert.Equal("12345", me.PlayerID);
        Assert.True(me.IsMe);
        Assert.Equal("Ada", me.Nickname);
        // The login sent 3 experience at level 12. Level 12 begins at the threshold in row 11,
        // hence the index in the next check.
        Assert.Equal(12, me.Level.Level);
        // An experience below the level's floor is raised to it.
        Assert.Equal(fixture.Player.Levels[11].Exp, me.Level.Exp);
        Assert.Equal(2, me.VIPLevel.Level);
        Assert.Equal(400, me.VIPLevel.PaidGem);
        Assert.Equal("Owls", me.Guild!.Name);
        Assert.Equal(PlayerFixture.DragonTitle, me.Title!.ID);
        // The login names neither avatar nor frame, so both come from the Player.DefaultAvatar and
        // Player.DefaultFrame settings.
        Assert.Equal(PlayerFixture.DefaultAvatar, me.AvatarID);
        Assert.Equal(PlayerFixture.DefaultFrame, me.FrameID);
        // A started day counts as a whole one: two days and five seconds read as 3.
        Assert.Equal(3, me.MonthCard.RemainDays);
        Assert.Equal(0, me.ExtremeCard.RemainDays);
        Assert.Equal(4, me.ReportCount);

        // The player hands out the bag's own entry and not a copy, so a change made through either
        // is seen in both.
        Assert.Same(fixture.Bag[PlayerFixture.Gold], me.Gold);
        Assert.Equal(500, me.Gold!.Amount);
        // Currencies not in the login bag still have a live entry, at 0.
        Assert.Same(fixture.Bag[PlayerFixture.Energy], me.Energy);
        Assert.Equal(0, me.Energy!.Amount);
        Assert.Equal(2, me.SweepTicket!.Amount);
        // An item that is no currency gets no entry for an amount of 0.
        Assert.Null(fixture.Bag[PlayerFixture.Dust]);
        // The unknown ID costs one error and its own entry only; the sweep tickets listed after it
        // were still loaded.
        Assert.Equal(["Can not find item with ID: 999999"], log.Errors);
        foreach (var entry in new[] { me.Gem, me.ArenaCoin, me.MeleeCoin, me.ConquestCoin, me.GuildCoin, me.MineCoin })
        {
            Assert.Equal(ItemClass.Currency, entry!.Data!.ItemClass);
        }
        Assert.Equal(ItemClass.Currency, me.TalentLock!.Data!.ItemClass);
        Assert.Equal(ItemClass.Currency, me.ArtifactBreachMat!.Data!.ItemClass);

        // The ID came in as the number PlayerID and is written as text under ID.
        var json = JObject.Parse(me.ToJsonString())!;
        Assert.Equal("12345", json["ID"].AsString());
        Assert.Equal(2, json["VipLevel"].AsInt());
        Assert.Equal("Owls", json["Guild"]["Name"].AsString());
        Assert.Equal(PlayerFixture.DragonTitle, json["TitleID"].AsInt());
        Assert.True(json["CashConsume"].IsNone);
    }

    [Fact]
    public void Public_records_read_either_id_write_only_what_they_hold_and_compare_what_is_shown()
    {
        using var fixture = new PlayerFixture();
        var other = new PlayerInfo();
        other.InitInfo("""{"ID": "abc", "Nickname": "", "Level": 1}""");
        Assert.Equal("abc", other.PlayerID);
        Assert.False(other.IsMe);
        var json = JObject.Parse(other.ToJsonString())!;
        Assert.True(json["VipLevel"].IsNone);
        Assert.True(json["Guild"].IsNone);
        Assert.True(json["TitleID"].IsNone);

        // Without a picture the avatar has no ID to give, and -1 stands for that.
        other.Avatar.Content = null;
        Assert.Equal(-1, other.AvatarID);

        // The copy has a level object of its own, so raising it to 6 makes the two differ and
        // leaves the player at 5.
        var copy = fixture.Me.DumpInfo();
        Assert.False(copy.IsDiffInfo(fixture.Me));
        copy.Level.SetLevel(6);
        Assert.True(copy.IsDiffInfo(fixture.Me));
        Assert.Equal(5, fixture.Me.Level.Level);

        // Under the name ID only text is accepted, although PlayerID may be a number. The nickname
        // may be empty, as above, but not absent.
        Assert.Throws<JInvalidTypeException>(() =>
            new PlayerInfo().InitInfo("""{"ID": 5, "Nickname": "x", "Level": 1}""")
        );
        Assert.Throws<JInvalidTypeException>(() => new PlayerInfo().InitInfo("""{"ID": "a", "Level": 1}"""));
    }

    /// <summary>
    /// The cap is the larger of 10 and the player's level. Rows 10 and 11 sit on either side of the
    /// point where the level takes over.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 11)]
    [InlineData(60, 60)]
    public void Heroes_may_reach_the_player_level_but_never_less_than_ten(int level, int cap)
    {
        using var fixture = new PlayerFixture();
        fixture.Me.Level.SetLevel(level);
        Assert.Equal(cap, fixture.Me.MaxHeroLevel);
    }

    [Fact]
    public void Levels_run_to_sixty_without_gaps_and_vip_from_0_to_15_with_no_threshold_at_the_top()
    {
        using var log = new LogCapture("Player level");
        using var fixture = new PlayerFixture();
        Assert.Equal(60, fixture.Player.MaxLevel);
        Assert.Equal(Enumerable.Range(1, 60), fixture.Player.Levels.Keys);
        var thresholds = fixture.Player.Levels.Values.Select(r => r.Exp).ToList();
        // Sorting must change nothing, so no threshold is lower than the one before it.
        Assert.Equal(thresholds.Order(), thresholds);
        // A level past the table yields 0 and logs an error. As the capture began before the
        // fixture, the single entry also shows that loading logged none.
        Assert.Equal(0, fixture.Me.Level.GetExpByLevel(61));
        Assert.Equal(["Player level 61 not exist!"], log.Errors);

        Assert.Equal(15, Client.VIP!.MaxLevel);
        var vip = new VIPLevel(15, 0);
        Assert.Equal(0, vip.GetExpByLevel(15));
        Assert.Equal(0, vip.NextLevelPaidGem);
        // Setting the paid gems works the level out anew, downwards too: 350 brings level 15 to 2.
        vip.SetExp(350);
        Assert.Equal(2, vip.Level);
        Assert.Empty(vip.Data.BuffLevels);
        Assert.Equal(vip.Data.PaidGem, vip.NextLevelPaidGem);
    }
}
