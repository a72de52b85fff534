using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// What the shared screens still wait for from features not built yet, each with what its contribution must do.
/// A feature that adds its contribution takes its row out; a row left behind, or a gap nobody listed, fails here.
/// </summary>
public sealed class MissingContributionsTests
{
    /// <summary>Town buildings without an <see cref="IEntrance"/>; until then they say their feature is to come.</summary>
    static readonly Dictionary<EntranceType, string> Entrances = new()
    {
        [EntranceType.Arena] =
            "pvp: Check(\"Arena\", sound: false); ModPinnacleArena.GetState; on success the button sound, menu ArenaEnter, then UIInfo.CanUpdateEnemy = true",
        [EntranceType.Guild] =
            "guild: Check(\"Guild\"); ModGuild.GetMyGuildInfo; OK: menu Guild with a guild, else GuildEnter; any other state: GuildCallBackMsg.ShowCallBack",
        [EntranceType.Trial] = "pve: Check(\"Trial.Equipment\"), then open the trials (menu Trials)",
        [EntranceType.Expedition] = "no feature named yet: says its feature is still to come",
        [EntranceType.Melee] = "pvp: Check(\"Melee\"), then open the melee (menu MeleePVP)",
        [EntranceType.Treasere] = "pve: Check(\"Trial.Supply\"), then open the treasure trials (menu Treasure)",
        [EntranceType.GuildPVP] = "guild: the lock sound and the tip \"UI_ENTRANCERENDE_ENTER\"",
        [EntranceType.WorldBoss] =
            "pve: Check(\"WorldBoss\"); UIInfo.ShowWorldBossInfo = ModWorldBoss.GetCurrentField, UIInfo.FightClass = FightPrepareClass.WorldBoss, then menu WorldBoss",
        [EntranceType.Conquest] =
            "pve: Check(\"Conquest\"); UIInfo.FightClass = FightPrepareClass.Conquest, then open the conquest (menu Conquest)",
        [EntranceType.Mercenary] =
            "pve: Check(\"Mercenary\"); the mercenary board's static Show, which refreshes and opens menu Mercenary",
        [EntranceType.Glory] =
            "pvp: Check(\"GloryCross\" when unlocked, else \"Glory\"), then open the glory battles (menu Glory)",
        [EntranceType.Mine] =
            "pvp: Check(\"Mine\", sound: false); ModNetwork.ShowWaiting, FetchServerList; when answered CloseWaiting and, on success, the button sound and menu Mine",
    };

    /// <summary>Menus the top-right list may hold without an <see cref="ITopRightEntry"/>; until then they open as they are.</summary>
    static readonly Dictionary<MenuType, string> ListEntries = new()
    {
        [MenuType.Arena] = "pvp: function \"Arena\"; UIInfo.CanUpdateEnemy = true",
        [MenuType.Guild] = "guild: function \"Guild\"",
        [MenuType.Trials] = "pve: function \"Trial.Equipment\"",
        [MenuType.MeleePVP] = "pvp: function \"Melee\"",
        [MenuType.Treasure] = "pve: function \"Trial.Supply\"",
        [MenuType.WorldBoss] = "pve: function \"WorldBoss\"",
    };

    /// <summary>Go-to targets of the task rows without an <see cref="ITaskGoTo"/>; until then the row hides its button.</summary>
    static readonly Dictionary<string, string> GoToTargets = new()
    {
        ["GuildTaskDialog"] = "guild: UIInfo.GuildTaskTag = 0, dialog GuildTask, then SetDate of its instance",
        ["GuildPrayDialog"] = "guild: dialog GuildDonateDialog",
        ["AdventureLevelBoard"] =
            "guild: ModCampaign.GetTeamCampaignProgress, then the guild team campaign's chapter by the player's guild duty",
        [ITaskGoTo.Menu(MenuType.Arena)] =
            "pvp: UIInfo.CanUpdateEnemy = true; ModArena.RefreshInfo, and the menu opens only when it succeeds",
        [ITaskGoTo.Menu(MenuType.Guild)] =
            "guild: the guild function's tip while locked; else ModGuild.GetMyGuildInfo: not OK, GuildCallBackMsg.ShowCallBack; else menu Guild with a guild, GuildEnter without",
    };

    /// <summary>Battle modes without an <see cref="ITeamMode"/>; until then the team editor lists nothing and saves nothing.</summary>
    static readonly Dictionary<FightPrepareClass, string> TeamModes = new()
    {
        [FightPrepareClass.ArenaDefence] =
            "pvp: every own hero and a copy of ModArena's DefenceTeam; saving saves the defence team and goes back; TeamBoard's ChangeDefenceButton opens the editor on it",
        [FightPrepareClass.ArenaBattle] =
            "pvp: every own hero and a copy of ModArena's BattleTeam; saving sets the attack team and starts the fight against UIInfo.EnemyInfo",
        [FightPrepareClass.Trials] =
            "pve: the level's GetAvailableHeros, its chapter team and Advice; saving saves the team and starts the level; StartFightingButton opens it for a daily trial level (TrialInfo) as for a campaign level",
        [FightPrepareClass.Conquest] =
            "pve: GetAvailableHeros and GetBattleTeam of ModConquest; a passed stage refuses (\"UI_FIGHTPREPAREBOARD_SAVETEAM_3\"); FightHeroItem and HeroIconFlyItem show the hero's ConquestLife on barHP, FightHeroItem the dead mark goDied",
        [FightPrepareClass.Mine] = "pve: ModMine's team; saving sets it and starts the level",
        [FightPrepareClass.MineDefence] =
            "pve: ModMine's team; the advice names the mine function between \"UI_FIGHTPREPAREBOARD_SAVETEAM_6\" and \"UI_FIGHTPREPAREBOARD_SAVETEAM_7\"",
        [FightPrepareClass.GuildAcrossDefence] =
            "guild: GuildAcrossFight's heroes and BattleTeam; saving signs up during the sign-up, else \"UI_FIGHTPREPAREBOARD_SAVETEAM_4\"",
        [FightPrepareClass.GuildTask] =
            "guild: the task's heroes and Team; saving checks the task's hero count (\"LessNumberOfHero\") and starts it",
    };

    /// <summary>Battle kinds that no <see cref="global::Battle.IGameModeChoice"/> fights yet; their battle has no rules.</summary>
    static readonly Dictionary<GameMode, string> BattleModes = new()
    {
        [GameMode.Arena] = "pvp: GameModeArena, also for Mine",
        [GameMode.Mine] = "pvp: GameModeArena",
        [GameMode.MeleePVP] = "pvp: GameModeMelee, with the brawl",
        [GameMode.Glory] = "pvp: GameModeGlory",
        [GameMode.PinnacleArena] = "pvp: GameModePinnacleArena",
        [GameMode.WorldBoss] =
            "pve: GameModeFakeWorldBoss with its role part FakeWorldBoss, also for GuildBoss; TestGameLoader enters it with a FakeWorldBossInfo on the world boss's map row (WorldBossInfo)",
        [GameMode.GuildBoss] = "pve: GameModeFakeWorldBoss",
        [GameMode.Conquest] = "pve: GameModeConquest",
        [GameMode.EvilArena] = "pvp: no mode named yet",
        [GameMode.GuildAcross] = "guild: GameModeGuildAcross, the arena mode of the guild fights",
    };

    /// <summary>Screens whose red dot waits for a module's <see cref="IRedPointSource"/>.</summary>
    static readonly Dictionary<string, string> RedDots = new()
    {
        ["Menu Guild"] = "guild: the guild module's NotifyMark",
        ["Menu Mercenary"] = "pve: the mercenary module's NotifyMark",
    };

    /// <summary>
    /// Modules still to join <see cref="Client.FindOrder"/>, each after the module named first, with what it adds to
    /// the login refresh (<see cref="ILoginRefresh"/>), if anything.
    /// </summary>
    static readonly (string Module, string After, string Refresh)[] Modules =
    [
        ("ModArena", "ModCampaign", "pvp"),
        ("ModMelee", "ModArena", "pvp"),
        ("ModTrial", "ModMelee", "pve"),
        ("ModWorldBoss", "ModTrial", "pve (on ModBoss)"),
        ("ModConquest", "ModWorldBoss", "pve"),
        ("ModGlory", "ModConquest", "pvp"),
        ("ModMercenary", "ModGlory", "pve: RefreshInfo, \"Mercenary\"/\"GetState\""),
        (
            "ModGuild",
            "ModMailbox",
            "guild: QueryNewRequest, \"Guild\"/\"IsNewRequest\" in a guild, at once with true without"
        ),
        (
            "ModGuildBoss",
            "ModGuild",
            "guild (on ModBoss): GetState, \"GuildBoss\"/\"GetBossState\" in a guild, at once with true without"
        ),
        ("ModGuildTask", "ModTask", "guild"),
        ("ModGuildActivity", "ModGuildTask", "guild"),
        ("ModMine", "ModActivityShop", "pve"),
        ("ModGiftPackage", "ModMine", "commerce: GetList, \"GiftPackage\"/\"GetList\""),
        ("ModLimitHeroPackage", "ModScript", "commerce: RefreshInfo, \"LimitHeroPackage\"/\"GetState\""),
        ("ModPinnacleArena", "ModLimitHeroPackage", "pvp"),
        ("ModBusiness", "ModPinnacleArena", "commerce"),
        ("ModEvilArena", "", "pvp: not in the find order; its accessor Client.EvilArena stays empty"),
    ];

    [Fact]
    public void Every_building_without_an_entrance_is_listed_and_every_listed_one_still_lacks_it()
    {
        var built = Contributions.Of<IEntrance>().Select(e => e.Type).ToHashSet();
        var lacking = Enum.GetValues<EntranceType>().Where(t => t != EntranceType.None && !built.Contains(t));
        Assert.Equal(Entrances.Keys.Order(), lacking.Order());
        Assert.All(Enum.GetValues<EntranceType>(), t => Assert.Equal(built.Contains(t), DisplayEntrance.IsBuilt(t)));
    }

    [Fact]
    public void Every_battle_mode_without_a_team_editor_mode_is_listed()
    {
        var built = Contributions.Of<ITeamMode>().SelectMany(m => m.Classes).ToList();
        Assert.Equal(built.Count, built.Distinct().Count());
        var lacking = Enum.GetValues<FightPrepareClass>().Where(c => c != FightPrepareClass.None && !built.Contains(c));
        Assert.Equal(TeamModes.Keys.Order(), lacking.Order());
    }

    [Fact]
    public void Every_battle_kind_without_rules_is_listed()
    {
        var lacking = Enum.GetValues<GameMode>()
            .Where(m =>
                m != GameMode.None && Contributions.Of<global::Battle.IGameModeChoice>().All(c => c.Choose(m) is null)
            );
        Assert.Equal(BattleModes.Keys.Order(), lacking.Order());
    }

    [Fact]
    public void Listed_top_right_entries_and_red_dots_still_lack_their_contribution()
    {
        var entries = Contributions.Of<ITopRightEntry>().Select(e => e.Menu).ToHashSet();
        Assert.DoesNotContain(ListEntries.Keys, entries.Contains);
        // The red dots' sources are modules; none of the modules they wait for exists yet.
        var types = typeof(Client).Assembly.GetTypes().Select(t => t.Name).ToHashSet();
        Assert.DoesNotContain(types, name => name is "ModGuild" or "ModMercenary");
    }

    [Fact]
    public void Listed_go_to_targets_still_lack_their_contribution_and_every_contribution_names_a_real_screen()
    {
        var served = TaskGoToButton.Targets.Keys.ToList();
        Assert.DoesNotContain(GoToTargets.Keys, served.Contains);
        foreach (var target in served)
        {
            var parts = target.Split('|');
            Assert.True(
                parts switch
                {
                    ["MenuType", var menu] => Enum.TryParse<MenuType>(menu, out _),
                    ["DialogType", var dialog] => Enum.TryParse<DialogType>(dialog, out _),
                    [_] => true,
                    _ => false,
                },
                target
            );
        }
    }

    [Fact]
    public void Modules_still_to_come_are_not_built_and_follow_a_module_that_is_or_will_be()
    {
        var types = typeof(Client).Assembly.GetTypes().Select(t => t.Name).ToHashSet();
        var order = Client.FindOrder.Select(t => t.Name).ToList();
        var known = order.Concat(Modules.Select(m => m.Module)).ToHashSet();
        foreach (var (module, after, _) in Modules)
        {
            Assert.DoesNotContain(module, types);
            Assert.True(after.Length == 0 || known.Contains(after), $"{module} follows an unknown {after}");
        }
    }

    [Fact]
    public void Two_contributions_for_one_key_are_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Contributions.By<IEntrance, int>(_ => 0));
        Assert.Contains("serve 0", error.Message);
    }
}
