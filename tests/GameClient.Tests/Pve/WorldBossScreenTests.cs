using Battle;
using Corvane.Data.Json;
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.Pve;

/// <summary>
/// What the world boss's screens work out: the closed field's opening in the player's zone, whose screens a buff is
/// sold for, the level bar, the reward tip's height, the boss's voice spacing, and the field's own faults.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class WorldBossScreenTests
{
    const long Hour = 3_600;
    const long Day = 24 * Hour;

    [Theory]
    // Monday 09:05 with no shift stays as it is.
    [InlineData(0 * Day + 9 * Hour + 300, 0, 0, 9, 5)]
    // Tuesday 02:00 nine hours back is Monday 17:00: the weekday moves with the hour.
    [InlineData(1 * Day + 2 * Hour, -9, 0, 17, 0)]
    // Sunday 20:00 nine hours on is the next Monday 05:00.
    [InlineData(6 * Day + 20 * Hour, 9, 0, 5, 0)]
    // Monday 01:00 nine hours back is the Sunday before, 16:00.
    [InlineData(1 * Hour, -9, 6, 16, 0)]
    public void A_closed_fields_opening_is_shifted_whole_into_the_players_zone(
        long openTime,
        int shiftHours,
        int day,
        int hour,
        int minute
    ) => Assert.Equal((day, hour, minute), WorldBossBoard.LocalOpening(openTime, t => t + shiftHours * Hour));

    [Theory]
    [InlineData(MenuType.WorldBossInfo, null, true)]
    [InlineData(MenuType.WorldBoss, null, true)]
    [InlineData(MenuType.WorldBossPlay, GameMode.WorldBoss, true)]
    // The guild boss's battle shares the room's board: its buffs are not refused for the world boss's field.
    [InlineData(MenuType.WorldBossPlay, GameMode.GuildBoss, false)]
    [InlineData(MenuType.GuildBoss, null, false)]
    [InlineData(MenuType.None, null, false)]
    public void A_closed_world_boss_field_refuses_buffs_only_on_the_world_bosss_own_screens(
        MenuType menu,
        GameMode? mode,
        bool serves
    ) => Assert.Equal(serves, WorldBossBuyBuffDialog.ServesWorldBoss(menu, mode));

    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(2.25f, 0.75f)]
    public void The_level_bar_shows_what_stands_of_the_current_level_and_refills_at_a_new_one(float level, float bar) =>
        Assert.Equal(bar, WorldBossInfoBoard.BarValue(level), 3);

    [Theory]
    // Five items three to a row: two rows.
    [InlineData(5, 2f, 400f)]
    // Seven items would take three rows: no more than the most rows shown.
    [InlineData(7, 2f, 400f)]
    [InlineData(1, 2f, 200f)]
    [InlineData(0, 2f, 0f)]
    public void The_reward_tips_items_take_their_rows_up_to_the_most_shown(int count, float maxRows, float height) =>
        Assert.Equal(height, WorldBossRewardTipDialog.BackgroundHeight(count, 3, maxRows, 200f));

    [Fact]
    public void The_boss_speaks_at_the_first_cast_past_its_spacing_and_not_at_one_exactly_on_it()
    {
        var voice = new WorldBossSkillVoice();
        voice.Arm(10f, 0f);
        var spoken = Enumerable.Range(1, 13).Select(k => k * 3f).Where(voice.TakeLine).ToList();
        Assert.Equal([12f, 24f, 36f], spoken);

        voice.Arm(10f, 0f);
        Assert.False(voice.TakeLine(10f));
        Assert.True(voice.TakeLine(10.5f));
    }

    [Fact]
    public void A_leaders_damage_beyond_32_bits_is_read_whole()
    {
        var json = new JObject
        {
            ["PlayerID"] = 7,
            ["Nickname"] = "Ada",
            ["Level"] = 30,
            ["Ranking"] = 1,
            ["TotalDamage"] = 5_000_000_000L,
        };
        var board = new WorldBossLeaderInfo();
        board.InitInfo(json);
        var field = new BossLeaderPlayer();
        field.InitInfo(json);
        Assert.Equal(5_000_000_000L, board.TotalDamage);
        Assert.Equal(5_000_000_000L, field.TotalDamage);
    }

    [Fact]
    public void Each_boss_team_menu_goes_back_to_its_mode_under_its_own_title()
    {
        IBossTeamMenu world = new WorldBossTeamMenu();
        IBossTeamMenu guild = new GuildBossTeamMenu();

        Assert.Equal(
            (MenuType.WorldBossTeam, MenuType.WorldBossInfo, "UI_WORLDBOSSTEAMBOARD_TITLE"),
            (world.Menu, world.BackTo, world.TitleKey)
        );
        Assert.Equal(
            (MenuType.GuildBossTeam, MenuType.GuildBoss, "UI_GUILDBOSSTEAMBOARD_TITLE"),
            (guild.Menu, guild.BackTo, guild.TitleKey)
        );
    }
}
