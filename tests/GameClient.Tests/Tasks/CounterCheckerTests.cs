/*
 * Feeds game events to task checkers and compares the counters they write with hand-worked sums.
 * The helper On creates and enables a checker, Send raises an event through the client's event
 * manager, and the checker adds to a key in the MemoryStat it was given. Keys are built from the
 * task type and often its parameter, so checkers of one key share a counter. A checker that
 * reaches its goal switches itself off and stops counting, so goals are set high wherever counting
 * must go on. The client is static, and the shared collection keeps the tests from running side by
 * side.
 */
using Corvane.Data.Json;
using Corvane.Localization;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Tasks;

/// <summary>The counters of battle modes, spending, summons, daily claims, achievements and guild donations.</summary>
[Collection(ClientCollection.Name)]
public sealed class CounterCheckerTests
{
    sealed class MemoryStat : ITaskStat
    {
        public Dictionary<string, long> Root { get; } = new(StringComparer.Ordinal);

        public void SetStat(string key, object value) => Root[key] = Convert.ToInt64(value);

        public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : null;

        /// <summary>
        /// Reads a counter that was never written as 0, where GetStat gives null, so an expected 0
        /// below means that nothing was added, whether or not the key exists.
        /// </summary>
        public long this[string key] => Root.GetValueOrDefault(key);
    }

    /// <summary>Counts how often a checker checked, through its completion and failure.</summary>
    static TaskChecker On(string type, string param, int goal, MemoryStat stat)
    {
        // An unknown task type yields a NullTaskChecker and no exception, so the type is asserted
        // here; otherwise a misspelled name would look like a counter that stays at 0. Once
        // enabled, the checker goes on hearing events even if the caller drops the returned
        // reference, as many calls below do.
        var checker = TaskChecker.CreateChecker(type, param, goal, stat);
        Assert.IsNotType<NullTaskChecker>(checker);
        checker.Enabled = true;
        return checker;
    }

    /// <summary>
    /// Gives a registered player who has entered the game on a local server. The caller owns the
    /// harness and must dispose it, which the tests do with await using.
    /// </summary>
    static async Task<NetHarness> LoggedIn()
    {
        var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        return net;
    }

    static void Send(EventEnum e, params object[] args) => Client.EventMgr!.SendEvent(e, args);

    [Fact]
    public void Every_built_checker_is_found_by_its_task_type_when_no_factory_is_registered()
    {
        (string Type, string Param)[] built =
        [
            ("PlayCampaign", ""),
            ("PlayElite", ""),
            ("PlayGuildCampaign", ""),
            ("LoseCampaign", ""),
            ("FinishCampaign", "1010"),
            ("WinCampaign", "1010"),
            ("KillEnemy", "9001"),
            ("UseHeroKillEnemy", "8002|0"),
            ("UseHeroWinCampaign", "8002|1010"),
            ("UseSweep", ""),
            ("PlayArena", ""),
            ("ArenaWin", ""),
            ("PlayPinnacleArena", ""),
            ("PinnacleArenaWin", ""),
            ("GloryTimes", ""),
            ("PlayConquest", ""),
            ("ConquestTimes", ""),
            ("PlayMelee", ""),
            ("MeleeKillCount", ""),
            ("PlayMine", ""),
            ("MineAttack", "3"),
            ("PlayWorldBoss", "11|12|14"),
            ("WorldBossTimes", ""),
            ("PlayGuildBoss", ""),
            ("MercenaryTimes", ""),
            ("PlayTrial", "2"),
            ("UpgradeHero", ""),
            ("UpgradeHeroRating", ""),
            ("UpgradeSkill", ""),
            ("UpgradeTalent", ""),
            ("IntensifyRuneStone", ""),
            ("ArtifactBreach", ""),
            ("ArtifactResetTalent", "4"),
            ("BuyItem", ""),
            ("SpecifyShop", "2"),
            ("ShopRefresh", ""),
            ("BuyStamina", ""),
            ("UseAlchemy", ""),
            ("UseGem", ""),
            ("UseItem", "2201"),
            ("GetItem", ""),
            ("AltarCall", ""),
            ("AltarCallSpecial", ""),
            ("LimitAltarCall", ""),
            ("SendGift", ""),
            ("CompleteDailyTask", ""),
            ("FinishDailyTask", ""),
            ("PlayerLevel", ""),
            ("VIPLevel", ""),
            ("AtVIPLevel", ""),
            ("AtBattlePoint", ""),
            ("GatherHero", ""),
            ("GatherItem", "2201"),
            ("HeroLevelCount", "10"),
            ("HeroRankCount", "2"),
            ("HeroRatingCount", "3"),
            ("ChapterStarGet", "101"),
            ("UnlockChapter", "102"),
            ("TotalCampaignRank", ""),
            ("FuncConfig", "Share|true"),
            ("TVScan", ""),
            ("PayGem", ""),
            ("PayAmount", ""),
            ("PayStatis", ""),
            ("PayGemStatis", ""),
            ("PaySpecial", "5"),
            ("SinglePayAmount", ""),
            ("MonthCard", ""),
            ("ExtremeCard", ""),
            ("StaminaCard", ""),
            ("GuildDonate", ""),
            ("GuildSpecifyPray", "1"),
            ("OwnArtifact", ""),
            ("GatherGold", ""),
        ];
        // What logout leaves: the built-in classes stay reachable by name. Each is a checker, on the base or on one of
        // the counting bases that share its counting rule.
        TaskChecker.ClearRegistedChecker();
        // Registered factories are static state. Clearing them first makes the loop below prove
        // the lookup by class name and not some earlier registration.
        foreach (var (type, param) in built)
        {
            // No statistic store is passed, so construction has to work without one. A type that
            // is not found would come back as the NullTaskChecker and fail on its name.
            var checker = TaskChecker.CreateChecker(type, param, 1, null).GetType();
            Assert.Equal((type + "Checker", true), (checker.Name, checker.IsSubclassOf(typeof(TaskChecker))));
        }
        // The scene component of a like name is no task type.
        Assert.IsType<NullTaskChecker>(TaskChecker.CreateChecker("UseHerosWinCampaign", "", 1, null));
    }

    [Fact]
    public async Task Campaign_level_checkers_read_the_won_level_its_kind_its_stars_and_its_enemies()
    {
        await using var net = await LoggedIn();
        var stat = new MemoryStat();
        var hero = Client.Me!.GetHeroEnumerator().First().Data!.ID;
        // The hero stands in two slots of the saved team: its kills count for each.
        Client.Campaign!.Team.LoadHero(new JArray { hero, 0, hero });

        // The goals of 99 lie above the sums reached here, so these checkers stay enabled for all
        // the wins; the one for enemy 4242 has a goal of 1, to show a completion later.
        var elite = On("PlayElite", "", 99, stat);
        var guild = On("PlayGuildCampaign", "", 99, stat);
        var goblins = On("KillEnemy", "9001", 99, stat);
        var none = On("KillEnemy", "4242", 1, stat);
        // Only a kill counter of one hero's team reads 0 as any enemy.
        On("KillEnemy", "0", 99, stat);
        var anyWith = On("UseHeroKillEnemy", $"{hero}|0", 99, stat);
        var goblinsWith = On("UseHeroKillEnemy", $"{hero}|9002", 99, stat);
        var without = On("UseHeroKillEnemy", "9999|0", 99, stat);
        // The parameter needs both a hero and an enemy with a bar between them; a lone number is
        // refused when the checker is created, not at the first event.
        Assert.Throws<FormatException>(() => TaskChecker.CreateChecker("UseHeroKillEnemy", "1010", 1, stat));

        // The guided level holds 9001 three times and 9002 once; its elite twin 9001 three and 9002 twice.
        Send(EventEnum.Game_Campaign_Win, 1010, 0, 3, false, false);
        Send(EventEnum.Game_Campaign_Win, 2010, 0, 3, false, false);
        Send(EventEnum.Game_Campaign_Win, 2010, 3, 3, true, false);
        Send(EventEnum.Game_Campaign_Win, 424242, 0, 3, false, false);
        Send(EventEnum.Game_Campaign_Win);
        // Three wins name known levels: 1010 once and 2010 twice, the second time as a sweep.
        // Enemy 9001 falls 3 + 3 + 3 = 9 times. The levels hold 4, 5 and 5 enemies in all, and the
        // hero's two slots double that to 28; for 9002 it is 2 * (1 + 2 + 2) = 10. The unknown
        // level and the empty event add nothing.
        Assert.Equal(
            (2L, 0L, 9L, 0L, 0L, 2L * (4 + 5 + 5), 2L * (1 + 2 + 2), 0L),
            (
                stat["PlayElite"],
                stat["PlayGuildCampaign"],
                stat["KillEnemy_9001"],
                stat["KillEnemy_4242"],
                stat["KillEnemy_0"],
                stat[$"{hero}_KillEnemy_0"],
                stat[$"{hero}_KillEnemy_9002"],
                stat["9999_KillEnemy_0"]
            )
        );
        // A kill counter checks on every win, also one without arguments.
        Assert.False(none.Completed);
        // The counter is written behind the checker's back, so the completion below can come from
        // nothing but the check that the empty win event causes.
        stat.Root["KillEnemy_4242"] = 1;
        Send(EventEnum.Game_Campaign_Win);
        Assert.True(none.Completed);
        Assert.True(elite.Enabled && guild.Enabled && goblins.Enabled && anyWith.Enabled && goblinsWith.Enabled);
        Assert.True(without.Enabled);

        // The elite kind is listed only once its tab is open.
        var doing = new TaskInfo(new TaskData()) { State = TaskState.Doing };
        Assert.Equal(Client.Campaign.GetFunc(CampaignType.Elite)?.Unlocked == true, elite.IsShow(doing));
        Assert.False(guild.IsShow(doing));

        // A level's stars are read live; one star is enough for a goal of one, which then reads as open.
        var level = Client.Campaign.Item(1011)!;
        level.SetClearRank(0);
        var once = TaskChecker.CreateChecker("WinCampaign", "1011", 1, stat);
        var thrice = TaskChecker.CreateChecker("WinCampaign", "1011", 3, stat);
        var nowhere = TaskChecker.CreateChecker("WinCampaign", "424242", 1, stat);
        // The text is taken while the level has no stars, because it is read live and would
        // already have changed after the next line.
        var locked = once.ProgressStr;
        level.SetClearRank(2);
        // Progress is the star count itself, so it reads 2 even for a goal of 1; a level that does
        // not exist reads 0 and raises no error.
        Assert.Equal((2, 2, 0), (once.TaskProgress, thrice.TaskProgress, nowhere.TaskProgress));
        Assert.Equal("2/3", thrice.ProgressStr);
        Assert.NotEqual(locked, once.ProgressStr);
        var (closed, open) = (
            Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1"),
            Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM")
        );
        Assert.Equal((closed, open), (locked, once.ProgressStr));
        // Enabling checks at once: the two stars already meet the goal of one, so the checker
        // completes without an event.
        once.Enabled = true;
        Assert.True(once.Completed);

        // A chapter's stars show unclamped; the next chapter opens with the chapter's last level won.
        var marsh = Client.Campaign.GetChapter(101)!;
        foreach (var each in marsh.Campaigns.Values)
        {
            each.SetClearRank(3);
        }
        var stars = TaskChecker.CreateChecker("ChapterStarGet", "101", 20, stat);
        var pass = TaskChecker.CreateChecker("UnlockChapter", "102", 1, stat);
        // Three stars on each level make 24 for the chapter, shown above the goal of 20. Zeroing
        // the last level then takes off three: 21 still meets the star goal, but chapter 102
        // closes again because its condition is that one level.
        Assert.Equal(("24/20", 1, open), (stars.ProgressStr, pass.TaskProgress, pass.ProgressStr));
        marsh.LastCampaign!.SetClearRank(0);
        Assert.Equal((21, 0, closed), (stars.TaskProgress, pass.TaskProgress, pass.ProgressStr));
        // The campaign's star total is the map's chests: listed only among festival tasks, there in every state.
        var total = TaskChecker.CreateChecker("TotalCampaignRank", "", 6, stat);
        var festival = new TaskInfo(new TaskData { TaskMode = TaskMode.CarnivalTask });
        Assert.Equal((false, true), (total.IsShow(doing), total.IsShow(festival)));
    }

    [Fact]
    public async Task Campaign_wins_sweeps_and_fights_of_the_other_modes_raise_their_counters()
    {
        await using var net = await LoggedIn();
        var stat = new MemoryStat();
        var hero = Client.Me!.GetHeroEnumerator().First().Data!.ID;
        // The hero fills one slot this time, so a win with the team counts once for it.
        Client.Campaign!.Team.LoadHero(new JArray { hero, 0, 0 });

        var play = On("PlayCampaign", "", 99, stat);
        var finish = On("FinishCampaign", "1010", 99, stat);
        var other = On("FinishCampaign", " 1011 ", 99, stat);
        var sweep = On("UseSweep", "", 99, stat);
        // This counter's key holds the whole parameter, bar included, as in
        // UseHeroWinCampaign_8002|1010, while the kill counter puts the hero's id in front.
        var withHero = On("UseHeroWinCampaign", $"{hero}|1010", 99, stat);
        var without = On("UseHeroWinCampaign", "9999|1010", 99, stat);
        var lose = On("LoseCampaign", "", 99, stat);
        Assert.Throws<FormatException>(() => TaskChecker.CreateChecker("UseHeroWinCampaign", "1010", 1, stat));

        // A fought win with stars, a win without, a sweep of five runs, a trial sweep, a short event and a loss.
        Send(EventEnum.Game_Campaign_Win, 1010, 0, 2, false, false);
        Send(EventEnum.Game_Campaign_Win, 1010, 2, 0, false, false);
        for (var run = 0; run < 5; run++)
        {
            Send(EventEnum.Game_Campaign_Win, 1010, 3, 3, true, false);
        }
        Send(EventEnum.Game_Trial_Win, 7001, 3, 3, true, false);
        Send(EventEnum.Game_Campaign_Win, 1010);
        Send(EventEnum.Game_Campaign_Fail, 1010);
        // Six events carry the sweep flag, five of the campaign and one of the trial, so UseSweep
        // is 6. The hero's win counter stands at 1 although the five sweeps name the same level
        // with three stars: sweeps do not count as wins fought with the hero. The hero 9999 is not
        // in the team, so its counter stays 0.
        Assert.Equal(
            (8L, 8L, 0L, 6L, 1L, 0L, 1L),
            (
                stat["PlayCampaign"],
                stat["FinishCampaign_1010"],
                stat["FinishCampaign_1011"],
                stat["UseSweep"],
                stat[$"UseHeroWinCampaign_{hero}|1010"],
                stat["UseHeroWinCampaign_9999|1010"],
                stat["LoseCampaign"]
            )
        );
        Assert.True(play.Enabled && finish.Enabled && other.Enabled && sweep.Enabled && withHero.Enabled);
        Assert.False(without.Completed || lose.Completed);

        // Two enabled checkers of one key both count an event: the shared counter rises by two.
        var arena = On("PlayArena", "", 99, stat);
        var arenaAgain = On("PlayArena", "", 99, stat);
        var arenaWin = On("ArenaWin", "", 1, stat);
        var checks = 0;
        // Both outcomes of a check raise the same number. It is 1 after a loss and a win, so the
        // lost fight raised neither event and the won one raised completion once.
        arenaWin.OnTaskFail += () => checks++;
        arenaWin.OnTaskComplete += () => checks++;
        Send(EventEnum.Game_Arena_End, false);
        Assert.Equal((2L, 0L), (stat["PlayArena"], stat["ArenaWin"]));
        Send(EventEnum.Game_Arena_End, true);
        // Each fight adds one per PlayArena checker, so two fights seen by two checkers make 4.
        // The win counter has a single checker and hears one win, which meets its goal.
        Assert.Equal((4L, 1L, 1), (stat["PlayArena"], stat["ArenaWin"], checks));
        Assert.True(arenaWin.Completed && !arenaWin.Enabled);
        Assert.True(arena.Enabled && arenaAgain.Enabled);

        // The arena opens at level 12: its tasks are hidden from a new player; unnamed functions count as locked.
        var doing = new TaskInfo(new TaskData()) { State = TaskState.Doing };
        // The mine checker made inside this comparison stays enabled, and it is the one that
        // counts the mine's start below.
        Assert.Equal((false, false), (arena.IsShow(doing), On("PlayMine", "", 9, stat).IsShow(doing)));
        Assert.True(play.IsShow(doing));

        var attack = On("MineAttack", "3", 99, stat);
        // An attack counts when the flag is true and the number equals the parameter. Of these
        // four ends just the first fits: the others have a false flag, a 2 in place of 3, or no
        // number at all.
        Send(EventEnum.Game_Mine_End, true, 3);
        Send(EventEnum.Game_Mine_End, false, 3);
        Send(EventEnum.Game_Mine_End, true, 2);
        Send(EventEnum.Game_Mine_End, true);
        Send(EventEnum.Game_Mine_Start);
        Assert.Equal((1L, 1L), (stat["MineAttack_3"], stat["PlayMine"]));
        Assert.True(attack.Enabled);

        // A brawl's end adds the kills its score counted; an end without a score adds nothing.
        var kills = On("MeleeKillCount", "", 99, stat);
        Send(EventEnum.Game_Melee_End, new PVPScore { KillCount = 3 });
        Send(EventEnum.Game_Melee_End, new PVPScore());
        Send(EventEnum.Game_Melee_End, true);
        Send(EventEnum.Game_Melee_End, new PVPScore { KillCount = 2 });
        Assert.Equal((5L, 5), (stat["MeleeKillCount"], kills.TaskProgress));

        // World-boss entries count inside the hours of their window, under the parameter as written.
        var hour = Client.System!.NowTime.Hour;
        // At 15 o'clock the windows read 15|15|16 and 15|16|17. Both are already listed, but the
        // second opens an hour later, so the entry raises the first counter alone.
        var open = $"{hour}|{hour}|{hour + 1}";
        var later = $"{hour}|{hour + 1}|{hour + 2}";
        On("PlayWorldBoss", open, 99, stat);
        On("PlayWorldBoss", later, 99, stat);
        Send(EventEnum.Game_WorldBoss_Enter, 1);
        Assert.Equal((1L, 0L), (stat["PlayWorldBoss_" + open], stat["PlayWorldBoss_" + later]));

        foreach (
            var (type, e, key) in new[]
            {
                ("PlayPinnacleArena", EventEnum.Game_PinnacleArena_End, "PlayPinnacleArena"),
                ("GloryTimes", EventEnum.Game_Glory_End, "GloryTimes"),
                ("PlayConquest", EventEnum.Game_Conquest_End, "PlayConquest"),
                ("ConquestTimes", EventEnum.Game_Conquest_End, "ConquestTimes"),
                ("PlayMelee", EventEnum.Game_Melee_End, "PlayMelee"),
                ("PlayGuildBoss", EventEnum.Game_GuildBoss_Start, "PlayGuildBoss"),
                ("MercenaryTimes", EventEnum.Mercenary_End, "MercenaryTimes"),
            }
        )
        {
            // Each checker is created just before its own event and read straight after it. That
            // is why PlayConquest and ConquestTimes both read 1, although they listen to the same
            // event and it is sent once for each.
            On(type, "", 99, stat);
            Send(e, true);
            Assert.Equal((type, 1L), (type, stat[key]));
        }
    }

    [Fact]
    public async Task Spending_gains_summons_daily_claims_and_achievements_add_what_each_event_carries()
    {
        await using var net = await LoggedIn();
        var stat = new MemoryStat();
        const int Gold = 1001;
        const int Gems = 1002;
        var gem = On("UseGem", "", 999, stat);
        var useTonic = On("UseItem", "2201", 99, stat);
        var getTonic = On("GetItem", "2201", 99, stat);
        var gold = On("GatherGold", "", 999, stat);
        // The values after the item's id are the old and the new amount. Gems falling from 500 to
        // 200 count 300 as spent, and their rise to 250 counts nothing. Tonics fall by 3 and rise
        // by 7 into separate counters, and gold gains 150. An unknown item and an event without a
        // new amount are ignored.
        Send(EventEnum.Item_AmountChange, Gems, 500, 200);
        Send(EventEnum.Item_AmountChange, Gems, 200, 250);
        Send(EventEnum.Item_AmountChange, 2201, 5, 5);
        Send(EventEnum.Item_AmountChange, 2201, 5, 2);
        Send(EventEnum.Item_AmountChange, 2201, 2, 9);
        Send(EventEnum.Item_AmountChange, Gold, 100, 250);
        Send(EventEnum.Item_AmountChange, Gold, 250, 10);
        Send(EventEnum.Item_AmountChange, 999999, 500, 0);
        Send(EventEnum.Item_AmountChange, Gems, 500);
        Assert.Equal(
            (300L, 3L, 7L, 150L),
            (stat["UseGem"], stat["UseItem_2201"], stat["GetItem_2201"], stat["GatherGold"])
        );
        Assert.True(gem.Enabled && useTonic.Enabled && getTonic.Enabled && gold.Enabled);
        Assert.Equal(0L, stat["GetItem_0"]);
        // A large count is written in plain decimal, as the reward counts beside it.
        var treasurer = On("GatherGold", "", 20000, new MemoryStat());
        Send(EventEnum.Item_AmountChange, Gold, 10, 13010);
        Assert.Equal("13000/20000", treasurer.ProgressStr);

        // A summon of ten at an altar, one elsewhere, and a free one at a limited-hero altar.
        var calls = On("AltarCall", "", 10, stat);
        // The counter is set to 5 after the checker was enabled, so the next event must add to the
        // stored value and not to one remembered earlier.
        stat.SetStat("AltarCall", 5);
        On("AltarCallSpecial", "3", 99, stat);
        On("LimitAltarCall", "", 99, stat);
        Send(EventEnum.Altar_Call_10, 3, 10);
        Send(EventEnum.Altar_Call_1, 4, 1);
        Send(EventEnum.LimitAltar_FreeCall, 8, 1);
        Send(EventEnum.Altar_Call_1, 3);
        // The summon of ten brings 5 to 15, past the goal of 10, and the checker switches off; the
        // single summon at altar 4 is therefore not added. The text is capped at 10/10 while the
        // counter keeps 15. The checker for altar 3 takes the ten and skips both altar 4 and the
        // event without a count.
        Assert.Equal((15L, 10L, 1L), (stat["AltarCall"], stat["AltarCallSpecial_3"], stat["LimitAltarCall"]));
        Assert.Equal((true, "10/10"), (calls.Completed, calls.ProgressStr));

        On("BuyItem", "", 99, stat);
        // Only a purchase in a shop of the arena's type counts for the arena's shop; an activity shop's never.
        On("SpecifyShop", "2", 99, stat);
        On("ShopRefresh", "", 99, stat);
        On("BuyStamina", "", 99, stat);
        On("UseAlchemy", "", 99, stat);
        On("SendGift", "", 99, stat);
        Send(EventEnum.Shop_BuyItem, 1, 10);
        Send(EventEnum.Shop_BuyItem, 2, 201);
        Send(EventEnum.Shop_BuyItem, 99, 201);
        Send(EventEnum.ActivityShop_BuyItem, 2, 10);
        Send(EventEnum.ActivityShop_RefreshItem, 1);
        Send(EventEnum.Player_BuyStamina);
        Send(EventEnum.Player_UseAlchemy, 5);
        Send(EventEnum.Player_UseAlchemy);
        Send(EventEnum.Friend_SendGift, "friend", 2201, 20);
        // BuyItem adds one for each of the three shop purchases and the one in the activity shop.
        // Alchemy adds the number its event carries, 5, and an event without one adds nothing.
        // SendGift adds 1 for the sending, not the 20 in its event.
        Assert.Equal(
            (4L, 1L, 1L, 1L, 5L, 1L),
            (
                stat["BuyItem"],
                stat["SpecifyShop_2"],
                stat["ShopRefresh"],
                stat["BuyStamina"],
                stat["UseAlchemy"],
                stat["SendGift"]
            )
        );

        // Each daily claim counts one, as the claim sends only the task's id; the finished count is read live.
        var complete = On("CompleteDailyTask", "", 2, stat);
        var finished = On("FinishDailyTask", "", 1, stat);
        Send(EventEnum.Task_GetDailyTaskReward, 20001);
        Assert.Equal((1L, false, false), (stat["CompleteDailyTask"], complete.Completed, finished.Completed));
        // The finished count has to be set before the claim is sent, because that event is what
        // makes the checker look at it again.
        Client.Task!.FinishedDailyTask = 1;
        Send(EventEnum.Task_GetDailyTaskReward, 20002);
        Assert.Equal((2L, true, true), (stat["CompleteDailyTask"], complete.Completed, finished.Completed));

        // Ratings 3, 1 and 3 again give the digits 1010 and progress 2; a material artifact counts nothing.
        var owned = On("OwnArtifact", "", 3, stat);
        foreach (var id in new[] { 4003, 4001, 4004, 4090 })
        {
            Client.Artifact!.AddInfo(
                new ArtifactInfo(
                    new JObject
                    {
                        ["ID"] = id,
                        ["Level"] = 0,
                        ["Exp"] = 0,
                        ["MainSkill"] = 710001,
                        ["Skill"] = new JArray(),
                    },
                    0
                )
            );
        }
        // Each rating takes one decimal place: 1000 for rating 3 and 10 for rating 1, together
        // 1010. The second artifact of rating 3 finds its place already taken. Progress is the
        // number of places set, 2, which is short of the goal of 3.
        Assert.Equal((1010L, 2, false), (stat["OwnArtifact"], owned.TaskProgress, owned.Completed));

        var donate = On("GuildDonate", "", 99, stat);
        var pray = On("GuildSpecifyPray", "1", 99, stat);
        Send(EventEnum.Guild_Donate, 1);
        Send(EventEnum.Guild_Donate, 2);
        Send(EventEnum.Guild_Donate);
        // Every donation adds one, even the event without a kind, which makes 3; the checker for
        // kind 1 counts the first event alone.
        Assert.Equal((3L, 1L), (stat["GuildDonate"], stat["GuildSpecifyPray_1"]));
        Assert.True(donate.Enabled && pray.Enabled);

        // Cards read their days live and are always listed; paid gems come from the VIP record.
        var card = On("MonthCard", "", 1, stat);
        var rewarded = new TaskInfo(new TaskData()) { State = TaskState.Rewarded };
        Assert.Equal((0, true), (card.TaskProgress, card.IsShow(rewarded)));
        // A deadline one day ahead turns the card's progress from 0 to 1 at the next read, with no
        // event sent.
        Client.Me!.MonthCard.SetDeadLine(Client.System!.NowTimeStamp + 86400);
        Assert.Equal(1, card.TaskProgress);
        Assert.EndsWith(
            "0" + Corvane.Localization.Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME"),
            card.ProgressStr
        );
        Assert.Equal(Client.Me.VIPLevel.PaidGem, On("PayGem", "", 1, stat).TaskProgress);
    }

    [Fact]
    public async Task Paid_orders_count_at_their_table_price_their_gems_or_their_price_alone()
    {
        await using var net = await LoggedIn();
        var stat = new MemoryStat();
        var amount = On("PayAmount", "", 1200, stat);
        var statis = On("PayStatis", "", 99, stat);
        var gems = On("PayGemStatis", "", 999, stat);
        var special = On("PaySpecial", "5", 99, stat);
        var single = On("SinglePayAmount", "", 99, stat);
        string[] singles = [];
        // Sends one order and appends the single-payment progress read right after it, so the list
        // shows how that value moves from order to order.
        void Paid(int order)
        {
            Send(EventEnum.System_OrderPaied, order);
            singles = [.. singles, single.TaskProgress.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }

        // The month card (price 5) and a chest of gems (price 10, 680 gems), a pouch (1, 60 gems).
        Paid(5);
        Paid(3);
        Paid(1);
        // The prices 5 + 10 + 1 make 16. The amount's text divides both sides by 100, so 16 of
        // 1200 reads 0.16/12, while PayStatis gives the plain 16. Gems are 680 + 60 = 740, as the
        // card brings none here, and the one order priced 5 counts as special.
        Assert.Equal("0.16/12", amount.ProgressStr);
        Assert.Equal((16, 740, 1), (statis.TaskProgress, gems.TaskProgress, special.TaskProgress));
        // A smaller single price writes nothing; an event without an order, or of no order, changes nothing.
        Send(EventEnum.System_OrderPaied);
        Send(EventEnum.System_OrderPaied, 999);
        Paid(2);
        Paid(4);
        // The value is the highest single price so far: the order priced 1 after the 10 leaves it
        // alone, and so does order 2.
        Assert.Equal(["5", "10", "10", "10", "30"], singles);
        // PaySpecial matches the price and not the order's number: orders 5 and 2 both cost 5. The
        // total is 16 + 5 + 30 = 51. Five keys, one for each checker, show that the two rejected
        // events wrote nothing.
        Assert.Equal((2, 51, 5), (special.TaskProgress, statis.TaskProgress, stat.Root.Count));
        Assert.False(amount.Completed);
        // Forty orders at 30 bring 1200 on top of the 51. The goal of 1200 is passed at the 39th,
        // 51 + 1170 = 1221, and the text is capped at 12/12.
        for (var i = 0; i < 40; i++)
        {
            Paid(4);
        }
        Assert.Equal(("12/12", true), (amount.ProgressStr, amount.Completed));
    }

    [Fact]
    public async Task Artifact_breaches_and_resets_count_what_succeeded_and_what_was_rolled_unlocked()
    {
        await using var net = await LoggedIn();
        var stat = new MemoryStat();
        var breach = On("ArtifactBreach", "", 2, stat);
        // The third value tells whether the breach succeeded. A false one and a missing one add
        // nothing, so the counter ends at 1, below the goal of 2, and the checker stays enabled.
        Send(EventEnum.Artifact_Breach, 4001, 1, false, 3);
        Send(EventEnum.Artifact_Breach, 4001, 1);
        Send(EventEnum.Artifact_Breach, 4001, 1, true, 4);
        Assert.Equal((1L, true), (stat["ArtifactBreach"], breach.Enabled));

        // Level 8 unlocks all three slots; slot 1 is kept locked, the others hold rating-2 talents.
        var talent = Client.Artifact!.Skills.Values.First(s => s.Rating.Rating == 2).ID;
        Client.Artifact.AddInfo(
            new ArtifactInfo(
                new JObject
                {
                    ["ID"] = 4002,
                    ["Level"] = 8,
                    ["Exp"] = 0,
                    ["MainSkill"] = 710001,
                    ["Skill"] = new JArray { talent, talent, talent },
                },
                0
            )
        );
        // The event names an artifact by id and index, so the index is looked up first: 1 if an
        // artifact is held there, otherwise 2.
        var index = Client.Artifact.GetInfo(4002, 1) is null ? 2 : 1;
        var reset = On("ArtifactResetTalent", "2", 9, stat);
        On("ArtifactResetTalent", "3", 9, stat);
        Send(EventEnum.Artifact_ResetSkill, 4002, index, new[] { 1 });
        Send(EventEnum.Artifact_ResetSkill, 4002, index);
        Send(EventEnum.Artifact_ResetSkill, 4999, 1, Array.Empty<int>());
        // Three slots less the locked one leave two rolled talents of rating 2, so that counter is
        // 2 and the one for rating 3 stays 0. The event without a list of locked slots and the one
        // for an artifact not held add nothing.
        Assert.Equal((2L, 0L), (stat["ArtifactResetTalent_2"], stat["ArtifactResetTalent_3"]));
        Assert.True(reset.Enabled);
    }
}
