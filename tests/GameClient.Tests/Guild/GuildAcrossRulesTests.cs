/*
 * Exercises the client's GuildAcrossFight rules against a running test server: time windows, entry
 * checks, hero filters and the parsing of players and logs. InGuildAsync gives each test a player
 * who already has a guild, since the fight record is reached through Client.Me.Guild. Tests that
 * depend on the hour then move the clock with At and read the derived properties afterwards.
 * Client is static state shared by the tests, so they belong to one xUnit collection, whose tests
 * do not run in parallel.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Guild;

/// <summary>
/// The contest's calendar and entry rules as the client derives them from the clock and the game's own settings
/// (sign-up 06:00 to 13:00, fights 13:00 to 23:30, UTC+9), and the player and log objects of its replies.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class GuildAcrossRulesTests
{
    /// <summary>
    /// Short name for the success state, compared against in the guild callbacks.
    /// </summary>
    const GuildOperationState OK = GuildOperationState.OK;

    /// <summary>Puts the server's clock at a UTC+9 wall-clock time.</summary>
    static void At(DateTime wall) =>
        Client.System!.TimeOffset += DateTimeExt.ToTimeStamp(wall) - Client.System.NowTimeStamp;

    /// <summary>
    /// Starts the server, registers and enters the game before using the guild module, then creates
    /// a guild and fetches its info so that Client.Me.Guild can be read. The caller owns the
    /// returned harness and must dispose it.
    /// </summary>
    static async Task<NetHarness> InGuildAsync()
    {
        var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        // Answer hands over a callback and returns the bool passed to it, so the guild state is
        // reduced to success or failure here.
        Assert.True(
            net.Answer(done => module.CreateGuild("Red Fox", module.DefaultIconID, "Hello.", s => done(s == OK)))
        );
        Assert.True(net.Answer(done => module.GetMyGuildInfo(s => done(s == OK))));
        return net;
    }

    /// <summary>
    /// Windows include their first second and exclude their last: 05:59:59 still waits, 06:00:00 is
    /// sign-up, 12:59:59 is still sign-up, 13:00:00 is the fight, and 23:30:00 waits again. The
    /// weekday alone picks the stage, and Sunday overrides the hour, so 14:00 is rest time there.
    /// </summary>
    [Fact]
    public async Task The_windows_follow_the_utc9_clock_and_sunday_rests_whatever_the_hour()
    {
        await using var net = await InGuildAsync();
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        // Must be a Monday, because the rows below count days from it: 5 is Saturday's final and 6
        // is Sunday's rest.
        var monday = new DateTime(2026, 12, 28);
        foreach (
            var (wall, state, stage, promotion) in new (
                DateTime,
                GuildAcrossFightTimeState,
                GuildAcrossFightStage,
                GuildAcrossPromotionStage
            )[]
            {
                (
                    monday.AddHours(6).AddSeconds(-1),
                    GuildAcrossFightTimeState.WaitForSignUp,
                    GuildAcrossFightStage.InitFight1,
                    GuildAcrossPromotionStage.InitFight
                ),
                (
                    monday.AddHours(6),
                    GuildAcrossFightTimeState.DuringSignUp,
                    GuildAcrossFightStage.InitFight1,
                    GuildAcrossPromotionStage.InitFight
                ),
                (
                    monday.AddDays(1).AddHours(13).AddSeconds(-1),
                    GuildAcrossFightTimeState.DuringSignUp,
                    GuildAcrossFightStage.InitFight2,
                    GuildAcrossPromotionStage.InitFight
                ),
                (
                    monday.AddDays(2).AddHours(13),
                    GuildAcrossFightTimeState.DuringFight,
                    GuildAcrossFightStage.AgainFight1,
                    GuildAcrossPromotionStage.AgainFight
                ),
                (
                    monday.AddDays(4).AddHours(23.5).AddSeconds(-1),
                    GuildAcrossFightTimeState.DuringFight,
                    GuildAcrossFightStage.AgainFight3,
                    GuildAcrossPromotionStage.AgainFight
                ),
                (
                    monday.AddDays(5).AddHours(23.5),
                    GuildAcrossFightTimeState.WaitForSignUp,
                    GuildAcrossFightStage.FinalFight,
                    GuildAcrossPromotionStage.FinalFight
                ),
                (
                    monday.AddDays(6).AddHours(0),
                    GuildAcrossFightTimeState.RestTime,
                    GuildAcrossFightStage.RestDay,
                    GuildAcrossPromotionStage.InitFight
                ),
                (
                    monday.AddDays(6).AddHours(14),
                    GuildAcrossFightTimeState.RestTime,
                    GuildAcrossFightStage.RestDay,
                    GuildAcrossPromotionStage.InitFight
                ),
            }
        )
        {
            At(wall);
            Assert.True(
                (state, stage, promotion) == (fight.GetTimeState(), fight.NowStage, fight.NowPromotionStage),
                $"{wall:ddd HH:mm:ss}: {fight.GetTimeState()} {fight.NowStage} {fight.NowPromotionStage}"
            );
        }
        // Sunday has no row: every hero may stand, and the board's rule text is hidden.
        Assert.Null(fight.TodayFightData);
        // Relies on the loop's last row having left the clock on Sunday at 14:00.
        Assert.Equal(Client.Me.GetMyHeros().Count, fight.GetAvailableHeros().Count);
        // The text is read as a time on the clock's current day, and the hour needs no leading
        // zero: 9:05 is 32,400 + 300 = 32,700 seconds after the day's start.
        At(monday.AddHours(9).AddMinutes(5));
        Assert.Equal(
            DateTimeExt.GetDayStart(Client.System!.NowTimeStamp) + 9 * 3600 + 5 * 60,
            fight.GetTimestampFromString("9:05")
        );
    }

    [Fact]
    public async Task Entry_is_refused_in_order_and_the_fights_a_day_come_from_the_vip_row()
    {
        await using var net = await InGuildAsync();
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        // Monday at 14:00 lies inside the fight window, so the hour is no reason for refusal in
        // the steps below. The first refusal comes from the empty battle team.
        At(new DateTime(2026, 12, 28, 14, 0, 0));
        Assert.Equal(GuildAcrossFightState.UnSignUp, fight.GetEnterState());

        // With a team loaded, the obsolete flag alone blocks entry; clearing it gives CanEnter
        // with nothing else changed.
        fight.IsObsolete = true;
        fight.BattleTeam.LoadHero([Client.Me.GetMyHeros()[0].Data!.ID]);
        Assert.Equal(GuildAcrossFightState.Obsolete, fight.GetEnterState());
        fight.IsObsolete = false;
        Assert.Equal(GuildAcrossFightState.CanEnter, fight.GetEnterState());
        Assert.True(fight.ShouldNotify());

        Assert.Equal(Client.Me.VIPLevel.Data.GuildCampaignTimes, fight.FightLimit);
        Assert.True(fight.FightLimit > 0);
        fight.TodayFightTimes = fight.FightLimit;
        // No loss has been recorded, yet the remaining losses drop to 0, because they cannot
        // exceed the fights that are left.
        Assert.Equal((0, GuildAcrossFightState.Limited), (fight.RemainFailTimes, fight.GetEnterState()));
        Assert.False(fight.ShouldNotify());
        Assert.Equal($"{fight.FightLimit}/{fight.FightLimit}", fight.TipFightTimes);

        // Losses reach their limit with fights left.
        fight.TodayFightTimes = 0;
        fight.TodayFailedTimes = fight.FailLimit;
        Assert.Equal(GuildAcrossFightState.Limited, fight.GetEnterState());

        // Two wins and one loss give 2 / (2 + 1) = 66.67%. Start and end are checked separately,
        // so a space before the percent sign is accepted.
        fight.WinCount = 2;
        fight.TodayFailedTimes = 1;
        Assert.StartsWith("66.67", fight.WinRateText);
        Assert.EndsWith("%", fight.WinRateText);
    }

    /// <summary>
    /// Edits today's row in place, which GetAvailableHeros then reads, to try the type filter and
    /// the career filter one after the other.
    /// </summary>
    [Fact]
    public async Task Todays_rule_keeps_the_heroes_with_every_type_bit_and_the_career_named()
    {
        await using var net = await InGuildAsync();
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        At(new DateTime(2026, 12, 28, 14, 0, 0));
        var row = fight.TodayFightData!;
        var heroes = Client.Me.GetMyHeros();
        // Kept so that the finally block can restore the loaded row, even if an assertion fails
        // halfway.
        var (career, type) = (row.CareerID, row.HeroType);
        try
        {
            // A zero mask would let all heroes through, so the first non-zero type is taken; First
            // throws if no hero has one.
            var bits = heroes.Select(h => h.Data!.HeroType).First(t => t != 0);
            row.HeroType = bits;
            // A hero needs all the mask's bits, not just one: with mask 6, type 7 stays (7 & 6 =
            // 6) and type 4 goes (4 & 6 = 4). The expected list ignores career, so it relies on
            // Monday's own CareerID excluding nobody.
            Assert.Equal(heroes.Where(h => (h.Data!.HeroType & bits) == bits), fight.GetAvailableHeros());
            // Zero switches the type filter off, since any type & 0 equals 0, and leaves the
            // career to decide.
            row.HeroType = 0;
            var wanted = heroes[0].Data!.Career!.ID;
            row.CareerID = wanted;
            var kept = fight.GetAvailableHeros();
            // Needed because Assert.All passes on an empty list.
            Assert.NotEmpty(kept);
            Assert.All(kept, h => Assert.Equal(wanted, h.Data!.Career!.ID));
            // Shows that the filter removed someone, unless all heroes share the wanted career and
            // there was nobody to remove.
            Assert.True(kept.Count < heroes.Count || heroes.All(h => h.Data!.Career!.ID == wanted));
        }
        finally
        {
            (row.CareerID, row.HeroType) = (career, type);
        }
    }

    /// <summary>
    /// Covers both reply shapes: keys lying flat in the log itself, and a player wrapped in its own
    /// object with the contest's values beside it.
    /// </summary>
    [Fact]
    public async Task A_log_without_an_enemy_reads_the_other_side_from_itself_and_a_nested_player_keeps_the_contest_keys_outside()
    {
        await using var net = await InGuildAsync();
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        // Has no Enemy object, so TheirSide is built from the log's own ID, Nickname and ZoneID.
        var flat = new GuildAcrossFightLog(
            new JObject
            {
                ["ID"] = "cv_3-11",
                ["AvatarID"] = 1401,
                ["Nickname"] = "Mira",
                ["Level"] = 30,
                ["ZoneID"] = 3,
                ["Time"] = 1_000L,
                ["Win"] = true,
            }
        );
        Assert.Equal(
            ("cv_3-11", "Mira", 3),
            (flat.TheirSide.PlayerID, flat.TheirSide.Nickname, flat.TheirSide.ServerID)
        );
        // Our side is the guild's own player instance, not a second one built from the log.
        Assert.Same(Client.Me.Guild.MyPlayer, flat.OurSide);
        Assert.StartsWith("cv_3", flat.TheirSide.ServerName);

        var nested = new GuildAcrossPlayerInfo();
        nested.InitInfo(
            new JObject
            {
                ["Player"] = new JObject
                {
                    ["PlayerID"] = 12,
                    ["AvatarID"] = 1401,
                    ["Nickname"] = "Oren",
                    ["Level"] = 20,
                    ["GuildID"] = "cv_2-g7",
                    ["GuildName"] = "Ash",
                    ["ZoneID"] = 9,
                },
                ["ZoneID"] = 2,
                ["Score"] = 11,
                ["WinCount"] = 3,
            }
        );
        // ZoneID appears twice, and the outer 2 wins over the inner 9. The numeric PlayerID 12
        // becomes the text "12", and Score comes from the outer object.
        Assert.Equal(
            ("12", "Oren", 2, 11, "Ash"),
            (nested.PlayerID, nested.Nickname, nested.ServerID, nested.Score, nested.GuildInfoText)
        );
        // The leading 3 is the outer WinCount, followed by a localized suffix.
        Assert.Equal(
            "3" + Corvane.Localization.Translator.Localize("GAMECLIENT_GUILDACROSSPLAYERINFO_INITPLAYERINFO"),
            nested.RankingText
        );

        // The later log first.
        var later = new GuildAcrossFightLog(
            new JObject
            {
                ["Enemy"] = new JObject
                {
                    ["ID"] = "cv_4-1",
                    ["AvatarID"] = 1401,
                    ["Nickname"] = "Nia",
                    ["Level"] = 1,
                },
                ["Time"] = 2_000L,
                ["Win"] = false,
            }
        );
        // Listed oldest first, so the sort has to swap them to pass.
        var logs = new List<GuildAcrossFightLog> { flat, later };
        logs.Sort();
        Assert.Equal([2_000L, 1_000L], logs.Select(l => l.Time));
        Assert.Throws<NotImplementedException>(() => flat.CompareTo("log"));
        Assert.Empty(net.Errors);
    }
}
