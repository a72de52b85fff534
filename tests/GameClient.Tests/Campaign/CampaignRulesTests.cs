using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Campaign;

/// <summary>The game's own campaign tables read by a logged-in client, and the rules of entry, resets and sweeps.</summary>
[Collection(ClientCollection.Name)]
public sealed class CampaignRulesTests
{
    const int First = 1010;
    const int Second = 1011;
    const int EliteFirst = 2010;

    [Fact]
    public async Task A_level_fights_its_rows_mode_on_one_of_its_chapters_own_roads_with_its_own_enemies()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var campaign = Client.Campaign!;
        var game = Client.Game!;
        game.Mode = GameMode.Campaign;
        foreach (var level in campaign.AllCampaigns)
        {
            var data = level.Data!;
            var survival = data.LevelMode == LevelMode.Survive;
            Assert.Equal(survival, global::Battle.SurvivalScenes.IsSurvival(data.SceneName));
            game.MapInfo = level;
            Assert.IsType(
                survival ? typeof(global::Battle.GameModeDefense) : typeof(global::Battle.GameModeCampaign),
                global::Battle.GameModeBase.ChooseGameMode(null!, GameMode.Campaign)
            );
        }
        Assert.Contains(campaign.AllCampaigns, l => l.Data!.LevelMode == LevelMode.Survive);
        // Each chapter's survival level stands in that chapter's own scenery, not in the first chapter's forest.
        var survivalScenes = campaign
            .AllCampaigns.Where(l => l.Data!.LevelMode == LevelMode.Survive)
            .GroupBy(l => l.Data!.SceneName)
            .ToList();
        Assert.All(survivalScenes, g => Assert.Single(g.Select(l => l.Data!.Chapter).Distinct()));
        game.MapInfo = null;
        game.Mode = GameMode.None;

        foreach (var type in new[] { CampaignType.Normal, CampaignType.Elite })
        {
            var chapters = campaign.GetAllChapters(type);
            var roads = chapters
                .Select(c =>
                    c.Campaigns.Values.Where(l => l.Data!.LevelMode != LevelMode.Survive)
                        .Select(l => l.Data!.SceneName)
                        .ToHashSet()
                )
                .ToList();
            // A chapter's levels stand on at least three roads of its own, dressed as their names say.
            Assert.All(roads, r => Assert.True(r.Count >= 3, $"{type} chapter roads: {string.Join(", ", r)}"));
            Assert.Empty(roads.SelectMany(r => r).GroupBy(r => r).Where(g => g.Count() > 1).Select(g => g.Key));
            foreach (var chapter in chapters)
            {
                var kinds = chapter
                    .Campaigns.Values.Select(l =>
                        string.Join(",", l.LevelData!.AllEnemies.Select(e => e.ID).Distinct().Order())
                    )
                    .ToList();
                // A level's dialog names each kind it fights once.
                Assert.All(
                    chapter.Campaigns.Values,
                    l =>
                        Assert.Equal(
                            l.LevelData!.AllEnemies.Select(e => e.ID).Distinct().Order(),
                            l.Data!.GetDisplayEnemyTeam().Select(e => e.ID).Order()
                        )
                );
                // Not the same few enemies at every level of a chapter.
                Assert.True(kinds.Distinct().Count() >= 4, $"{chapter.Name}: {string.Join(" | ", kinds)}");
            }
        }
    }

    [Fact]
    public async Task The_tables_make_gapless_chapters_whose_first_level_alone_is_open_to_a_new_player()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var campaign = Client.Campaign!;

        var story = campaign.GetAllChapters(CampaignType.Normal);
        var elite = campaign.GetAllChapters(CampaignType.Elite);
        Assert.Equal(5, story.Count);
        Assert.Equal(5, elite.Count);
        foreach (var chapter in story.Concat(elite))
        {
            Assert.Equal(8, chapter.CampaignsCount);
            Assert.Equal(Enumerable.Range(0, 8), chapter.Campaigns.Keys);
            Assert.True(chapter.LastCampaign!.Data!.HasBoss);
        }
        Assert.All(
            elite.SelectMany(c => c.Campaigns.Values),
            l => Assert.Contains(l.Data!.DropItems, d => d.IsShow && d.Item?.ItemType == ItemType.SoulStone)
        );
        // Each level tells its own story on its information dialog: no line is shared or left empty.
        var lines = campaign.AllCampaigns.Select(l => l.Data!.Description).ToList();
        Assert.All(lines, d => Assert.False(string.IsNullOrWhiteSpace(d)));
        Assert.Empty(lines.GroupBy(d => d).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Same(campaign.GetChapter(CampaignType.Elite, 0), elite[0]);
        Assert.Null(campaign.GetChapter(CampaignType.Elite, 9));
        // The guild's chapters are fought as guild campaign maps, and shown only while the guild stands in one.
        var guild = campaign.GetAllChapters(CampaignType.Team);
        Assert.Equal(2, guild.Count);
        Assert.All(guild.SelectMany(c => c.Campaigns.Values), l => Assert.IsType<GuildCampaignInfo>(l));
        Assert.All(guild, c => Assert.False(c.Unlocked));
        Assert.NotNull(story[0].Santa);
        Assert.Equal(9200, story[0].Santa!.ID);

        // The first level is open; the next waits for it; the elite chapter for the whole story chapter.
        var first = campaign.Item(First)!;
        Assert.Equal(CampaignEnterState.CanEnter, first.GetEnterState());
        Assert.Equal(CampaignEnterState.Locked, campaign.Item(Second)!.GetEnterState());
        Assert.False(elite[0].Unlocked);
        Assert.Same(campaign.Item(Second), first.NextCampaign);
        Assert.Same(story[1].FirstCampaign, story[0].LastCampaign!.NextCampaign);
        Assert.Equal(ChapterClearState.NotClear, story[0].ChapterClearState);
        // A story level has no daily limit, so a play is always left.
        Assert.Equal(1, first.RemainPlayTimes);
        Assert.Equal(CampaignEnterState.Limited, first.GetSweepState(0));
        Assert.Equal(CampaignEnterState.RequireThreeStar, first.GetSweepState(1));

        // Stars won through a chapter open the next one and the elite chapter of the same place.
        foreach (var level in story[0].Campaigns.Values)
        {
            level.SetClearRank(level.Data!.Index == 0 ? 2 : 3);
        }
        Assert.Equal(2 + 7 * 3, campaign.TotalRank);
        Assert.Equal(ChapterClearState.Cleared, story[0].ChapterClearState);
        Assert.True(story[1].Unlocked);
        Assert.True(elite[0].Unlocked);
        first.SetClearRank(3);
        Assert.Equal(ChapterClearState.Perfect, story[0].ChapterClearState);
        // A win never lowers the stars' total.
        Assert.Equal(24, campaign.TotalRank);
        Assert.Equal(24, campaign.GetStarGetByChapterID(story[0].ID));

        // The elite resets cost double every second reset of a day; plays left come first.
        var eliteLevel = campaign.Item(EliteFirst)!;
        Assert.Equal(ResetEliteState.HasRemainPlayTimes, eliteLevel.GetResetEliteState());
        Assert.Equal(ResetEliteState.NotElite, first.GetResetEliteState());
        var costs = new List<int>();
        for (var resets = 0; resets < 5; resets++)
        {
            eliteLevel.TodayResetElite = resets;
            costs.Add(eliteLevel.ResetEliteGemCost);
        }
        Assert.Equal([50, 50, 100, 100, 200], costs);
    }

    [Fact]
    public async Task A_where_to_get_row_names_its_chapter_and_what_holds_its_level_back_or_the_plays_left()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var campaign = Client.Campaign!;
        var first = campaign.Item(First)!;
        var elite = campaign.Item(EliteFirst)!;
        static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\[[^\]]*\]", "");
        string Section(CampaignInfo level) => global::UI.GetPlaceItem.SectionText(level.Data!, level);

        // A story level has no daily limit to show.
        Assert.Equal("Chapter 1", Plain(Section(first)));
        // An elite level, locked, says both in dark red.
        var locked = Section(elite);
        Assert.Equal("Chapter 1 elite (locked)", Plain(locked));
        Assert.Contains(
            global::UI.UIData.ColorText(" elite", global::UI.UIData.ComDarkRed),
            locked,
            StringComparison.Ordinal
        );
        Assert.Contains(
            global::UI.UIData.ColorText(" (locked)", global::UI.UIData.ComDarkRed),
            locked,
            StringComparison.Ordinal
        );

        // Opened by the story chapter, it shows its plays left of the day.
        foreach (var level in campaign.GetAllChapters(CampaignType.Normal)[0].Campaigns.Values)
        {
            level.SetClearRank(3);
        }
        Assert.True(elite.Unlocked);
        var limit = elite.Data!.PlayLimit;
        Assert.True(limit > 0);
        elite.TodayPlayedTimes = 1;
        Assert.Equal($"Chapter 1 elite （{limit - 1}/{limit}）", Plain(Section(elite)));
    }

    [Fact]
    public async Task A_refused_sweep_takes_back_its_stamina_and_plays_and_counts_no_task_progress()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var level = Client.Campaign!.Item(First)!;
        // Three stars here but none on the server, which refuses the sweep.
        level.SetClearRank(3);
        var wins = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Game_Campaign_Win, (_, a) => wins.Add(a));
        var stamina = me.Stamina.NowValue;
        var played = level.TodayPlayedTimes;
        bool? ok = null;
        SweepResult? result = null;
        level.Sweep(
            2,
            (done, r) =>
            {
                ok = done;
                result = r;
            }
        );
        Assert.Equal(stamina - 12, me.Stamina.NowValue);
        Assert.Equal(played + 2, level.TodayPlayedTimes);
        net.Until(() => ok is not null, "the sweep's answer");
        Assert.False(ok);
        Assert.Null(result);
        Assert.Equal(stamina, me.Stamina.NowValue);
        Assert.Equal(played, level.TodayPlayedTimes);
        Assert.Empty(wins);
    }

    [Fact]
    public async Task A_leaderboard_row_reads_its_stars_and_a_help_map_gives_and_sends_nothing()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();

        var row = new CampaignLeaderInfo();
        row.InitInfo("""{"PlayerID":12,"Nickname":"Wren","Level":9,"Ranking":4,"CampaignRank":57}""");
        Assert.Equal(("Wren", 4, 57), (row.Player.Nickname, row.RankingIndex, row.CampaignRank));
        Assert.Equal("Stars 57", row.RankingText);

        var level = Client.Campaign!.Item(First)!;
        var help = new HelpMapInfo(level.Data!);
        var game = Client.Game!;
        game.GameInfo.Reward.Reset();
        level.InitEnemy();
        var reward = help.OnKillEnemy(level.LevelData!.AllEnemies.First());
        Assert.Equal((0, 0), (reward.GoldReward, reward.DroppedCount));
        Assert.Equal(0, game.GameInfo.Reward.GoldReward);
        Assert.False(help.CanAutoFight || help.CanBoostFight);
        var called = false;
        help.StartGame(_ => called = true);
        help.GameWin(_ => called = true);
        help.GameFail(_ => called = true);
        Assert.False(called);
    }

    [Fact]
    public async Task An_elite_soul_stone_rolls_with_a_chance_moved_by_todays_plays_and_stones()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var elite = Client.Campaign!.Item(EliteFirst)!;
        var stone = elite.Data!.DropItems.First(d => d.Item?.ItemType == ItemType.SoulStone);
        var other = Client.Item!.First(i => i.ItemType != ItemType.SoulStone);
        const long seed = 7;
        BattleRandom.Seed(seed);
        var roll = BattleRandom.RangeInclusive(1, 100);

        // Drops exactly when the moved chance reaches the seeded roll: a chance one lower gives nothing.
        int Drops(DropItemData drop, int chance)
        {
            BattleRandom.Seed(seed);
            return elite.CalcDrop(
                new DropItemData(drop)
                {
                    Probability = chance,
                    Min = 1,
                    Max = 1,
                }
            );
        }
        // The game's tables add 10 a play while none of the stone fell today, and take 5 a stone once some did.
        (int Stones, int Plays, int Shift)[] cases = [(0, 0, 0), (0, 3, 30), (2, 3, -10), (1, 5, -5)];
        foreach (var (stones, plays, shift) in cases)
        {
            elite.TodayPlayedTimes = plays;
            elite.SetTodayDropCount(stone.ItemID, stones);
            var seen = (Drops(stone, roll - shift), Drops(stone, roll - shift - 1));
            Assert.True(seen == (1, 0), $"{stones} stones and {plays} plays shift the chance by {shift}: {seen}");
        }
        // Other elite drops keep their chance, and a reset forgets the level's stones.
        var plain = new DropItemData(stone) { Item = other, ItemID = other.ID };
        Assert.Equal((1, 0), (Drops(plain, roll), Drops(plain, roll - 1)));
        elite.ClearTodayDropCount();
        Assert.Equal(0, elite.GetTodayDropCount(stone.ItemID));
    }

    [Theory]
    [InlineData(0, 6, "0/6")]
    [InlineData(5, 6, "5/6")]
    [InlineData(24, 6, "6/6")]
    [InlineData(-1, 6, "0/6")]
    public void The_star_chest_shows_no_more_stars_than_its_goal(int progress, int goal, string shown) =>
        Assert.Equal(shown, global::UI.StarCountTask.ProgressText(progress, goal));
}
