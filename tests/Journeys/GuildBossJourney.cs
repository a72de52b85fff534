using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using Microsoft.Data.Sqlite;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The guild boss by taps: the master gathers the prestige with the day's donations and summons the boss, fights it
/// in the boss room beside the guild's world members, sees the damage ranking inside the guild, and takes the reward
/// mail at the field's close; on a television the remote opens the screen, the rules and the purchase. Each ends with
/// the bag as the server keeps it.
/// </summary>
public class GuildBossJourney
{
    const double EffectSeconds = 0.6;

    /// <summary>World members moved into the player's guild, as a guild that took in the world's players has them.</summary>
    const int WorldMembers = 6;

    static MainUIController Nav => MainUIController.Instance!;

    static T Menu<T>()
        where T : Component => MenuRootController.instance!.Node.GetComponentInChildren<T>()!;

    static GuildBossBoard Board => Menu<GuildBossBoard>();

    static NoticeDialog? Notice =>
        DialogRootController.DialogGO.TryGetValue(DialogName.NoticeDialog, out var node)
        && node is { ActiveInHierarchy: true }
            ? node.GetComponent<NoticeDialog>()
            : null;

    [Fact]
    public Task The_master_summons_the_boss_fights_it_beside_the_guild_and_takes_the_reward_of_the_place() =>
        JourneyServer.OnOwnAsync(
            "guild-boss",
            server =>
            {
                using var clock = WorldBossRoomRoad.HoldClock();
                using var journey = new Journey(1280, 720, server: server.Info);
                SetUp(journey, server);
                Fight(journey, server);
            },
            JourneyServer.Clock,
            veteran: true
        );

    [Fact]
    public Task On_a_television_the_remote_opens_the_boss_reads_the_rules_and_summons_it() =>
        JourneyServer.OnOwnAsync(
            "guild-boss-tv",
            server =>
            {
                using var clock = WorldBossRoomRoad.HoldClock();
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    TownJourney.Arrive(journey);
                    Assert.True(FocusableManager.TVMode);
                    GatherPrestige(journey);
                    GuildRoad.OpenBoard(journey);
                    TVModeJourney.KeyTo(journey, GuildBoard.ins!.Node.FindDeep("btnBoss")!);
                    journey.Key(Key.Enter);
                    OpenedBoard(journey);
                    journey.Shot("TV-GuildBossBoard");

                    TVModeJourney.KeyTo(journey, Board.Node.FindDeep("butRule")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildBossRule, seconds: 5);
                    journey.StepUntilSettled();
                    journey.Shot("TV-GuildBossRuleDialog");
                    TVModeJourney.KeyTo(
                        journey,
                        DialogRootController.DialogGO[DialogName.GuildBossRuleDialog]!.FindDeep("close")!
                    );
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None, seconds: 5);
                    journey.StepUntilSettled();

                    TVModeJourney.KeyTo(journey, Board.Node.FindDeep("butBuy")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Notice is not null, seconds: 5);
                    journey.StepSeconds(EffectSeconds);
                    journey.Shot("TV-GuildBoss-BuyNotice");
                    // The confirm key pressed twice in a row buys one field.
                    TVModeJourney.KeyTo(journey, Notice!.butOK!);
                    journey.Key(Key.Enter);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Board.goBuyButton is { ActiveSelf: false }, seconds: 10);
                    journey.StepUntilSettled();
                    Assert.True(GuildBossBoard.BossInfo is { IsOpening: true, IsEnter: true });
                    Assert.Equal(1, StoredFields(server));
                    Assert.Equal(PrestigeGathered - Client.GuildBoss!.BuyBossCost, Client.Me!.Guild!.Prestige);
                    Assert.Equal(Client.Me.Guild.Prestige, StoredPrestige(server));
                    AssertBagAsStored(server);

                    // Up from Fight goes to Rules and Team over it, not past them into the buffs for sale.
                    TVModeJourney.KeyTo(journey, Board.Node.FindDeep("butStart")!);
                    journey.Key(Key.Up);
                    var above = FocusableManager.Ins!.CurrentFocusableItem?.Node;
                    Assert.True(
                        above == Board.Node.FindDeep("butTeam") || above == Board.Node.FindDeep("butRule"),
                        $"Up from Fight went to {above?.Path}"
                    );
                }
                finally
                {
                    ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
                }
            },
            JourneyServer.Clock,
            veteran: true
        );

    /// <summary>
    /// A new player joins one of the world's guilds by its ID and finds its boss summoned by the world's master within
    /// minutes, fights it, and an hour on finds the guild's campaign open too.
    /// </summary>
    [Fact]
    public Task A_new_member_of_a_world_guild_fights_the_boss_its_master_summoned() =>
        JourneyServer.OnOwnAsync(
            "guild-boss-world",
            server =>
            {
                using var clock = WorldBossRoomRoad.HoldClock();
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                var (id, prestige) = RichestOpenWorldGuild(server);
                Assert.True(
                    prestige >= Client.GuildBoss!.BuyBossCost,
                    $"the world's richest open guild holds {prestige} prestige"
                );

                // The hall's search finds the guild by its ID; an open guild takes the player in at once.
                var enter = GuildRoad.OpenHall(journey, town);
                var search = GuildJourney.Tab<GuildSearchBoard>(journey, enter, "search");
                journey.Tap(search.Node.FindDeep("input")!);
                journey.Type(id);
                journey.Tap(search.Node.FindDeep("butSearch")!);
                journey.StepUntil(() => FriendsJourney.Rows<GuildInfoListItem>(search.scrollContent!).Length == 1);
                journey.StepUntilSettled();
                var row = FriendsJourney.Rows<GuildInfoListItem>(search.scrollContent!).Single();
                journey.Tap(row.joinButton!.Node);
                journey.StepUntil(() => Client.Me!.Guild?.ID == id, seconds: 10);
                journey.StepUntilSettled();
                Assert.Equal(GuildDuty.Member, Client.Me!.Guild!.MyDuty);

                // Minutes on, the world's master has summoned the boss.
                WorldBossRoomRoad.Advance(journey, 300);
                server.Calendar.RunDueAsync().GetAwaiter().GetResult();
                journey.StepUntilSettled();
                Assert.Equal(1, StoredFields(server));
                GuildRoad.OpenBoard(journey);
                journey.Tap(GuildBoard.ins!.Node.FindDeep("btnBoss")!);
                OpenedBoard(journey);
                var board = Board;
                Assert.True(GuildBossBoard.BossInfo is { IsOpening: true, IsEnter: true });
                Assert.False(board.goBuyButton!.ActiveSelf);
                Assert.Equal(Lang.Text("Expires in "), board.labTimeTitle!.Text);
                journey.Shot("GuildBossBoard.world");
                NoFindings(journey);

                // The member's team, and the fight: the player's damage reaches the guild's field.
                PickTeam(journey, board);
                journey.Tap(board.Node.FindDeep("butStart")!);
                journey.WaitFor(() =>
                    GameModeFakeWorldBoss.Ins is { MinePlayer.CurrentHero: not null, Boss: not null }
                );
                ArenaRoad.Begun(journey);
                var me = long.Parse(Client.Me.PlayerID, CultureInfo.InvariantCulture);
                journey.StepUntil(() => StoredDamage(server, me) > 0, seconds: 60);
                // The boss's bar falls with the damage the server has counted, the player's share with it.
                var mode = GameModeFakeWorldBoss.Ins!;
                journey.StepUntil(() => mode.MinePlayer!.DamageOnServer > 100_000, seconds: 300);
                journey.Step(2);
                var hud = WorldBossRoomRoad.Board.GetComponent<WorldBossPlayBoard>()!;
                var model = hud.damageInfo!;
                Assert.True(
                    model.Damage >= mode.MinePlayer!.TotalDamage(),
                    $"bar's damage {model.Damage}, the player's {mode.MinePlayer.TotalDamage()}"
                );
                Assert.True(hud.BossHPProgressFore!.Value < 1f, $"the bar stands at {hud.BossHPProgressFore.Value}");
                // The front fill is drawn: nothing above it in the bar hides it.
                Assert.Equal(1f, hud.sprHpFG!.FinalAlpha, 3);
                // The damage leaders follow the fight beside the world's members: the player among them, each
                // place in the order of the damage.
                bool Ranked() =>
                    HudLeaders(hud) is { Length: > 1 } rows
                    && rows.Any(r => r.PlayerID == Client.Me!.PlayerID)
                    && rows.Zip(rows.Skip(1)).All(p => p.First.TotalDamage >= p.Second.TotalDamage);
                for (var wait = 0; wait < 30 && !Ranked(); wait++)
                {
                    journey.StepSeconds(1);
                }
                Assert.True(
                    Ranked(),
                    $"the player {Client.Me.PlayerID} and the leaders as drawn: "
                        + string.Join(", ", HudLeaders(hud).Select(l => $"{l.PlayerID} {l.Ranking} {l.TotalDamage}"))
                );
                journey.Shot("guildboss.room.world");

                // An hour on, the master has opened the guild's campaign too, for the member to fight.
                WorldBossRoomRoad.Advance(journey, 3600);
                server.Calendar.RunDueAsync().GetAwaiter().GetResult();
                Answered(journey, Client.Campaign!.GetTeamCampaignProgress);
                Assert.True(Client.Campaign.CurrentGuildChapter is { isBattleOpen: true });
            },
            JourneyServer.Clock,
            veteran: true
        );

    /// <summary>The world's open guild, led by the world, with the most prestige: its ID and its prestige.</summary>
    static (string Id, long Prestige) RichestOpenWorldGuild(LocalServerHost server)
    {
        using var save = Save(server);
        using var command = save.CreateCommand();
        command.CommandText = """
            SELECT g.id, g.prestige FROM world_guild g
            JOIN world_member m ON m.player_id = g.leader_id AND m.simulated = 1
            WHERE g.join_policy = 0 AND g.require_level <= $level
            ORDER BY g.prestige DESC, g.id LIMIT 1
            """;
        command.Parameters.AddWithValue("$level", Client.Me!.Level.Level);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), "the world has an open guild");
        return (reader.GetInt64(0).ToString(CultureInfo.InvariantCulture), reader.GetInt64(1));
    }

    /// <summary>The team button opens the boss team editor: three heroes tapped in, saved, and back to the boss.</summary>
    static void PickTeam(Journey journey, GuildBossBoard board)
    {
        journey.Tap(board.Node.FindDeep("butTeam")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBossTeam, seconds: 5);
        journey.StepUntilSettled();
        var editor = Menu<WorldBossTeamBoard>();
        journey.StepUntil(() => editor.leftPanel!.IsReady);
        foreach (var hero in editor.leftPanel!.getItemList().Where(r => r.Node.ActiveInHierarchy).Take(3).ToList())
        {
            journey.Tap(hero.Node);
            journey.Step(2);
        }
        Assert.Equal(3, editor.rightList.Count);
        journey.Tap(editor.Node.FindDeep("butSave")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBoss, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(3, Client.GuildBoss!.Team!.ActualCount);
    }

    /// <summary>
    /// Two players of one guild, each in a window of its own on one server, fight the same guild boss field: the
    /// first sees the other come into the room, and the guild's damage ranking holds both, as the server ranks it.
    /// </summary>
    [Fact]
    public Task Two_members_fight_one_field_and_the_guilds_ranking_holds_both() =>
        JourneyServer.OnOwnAsync(
            "guild-boss-two",
            server =>
            {
                using var clock = WorldBossRoomRoad.HoldClock();
                using var bob = SecondWindow.Open(server.Info);
                var bobId = bob.Arrive();
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                GatherPrestige(journey);
                var guild = Client.Me!.Guild!;
                Answered(
                    journey,
                    done =>
                        guild.ChangeSetting(
                            guild.IconID,
                            GuildJoinPolicy.EveryOne,
                            1,
                            s => done(s == GuildOperationState.OK)
                        )
                );
                bob.Run(JoinGuild, guild.ID);
                Assert.Equal(guild.ID, bob.Value(SecondWindowValue.GuildID));

                // The master summons the boss; the member comes into its room first and fights on.
                GuildOperationState? bought = null;
                Client.GuildBoss!.BuyBossField(Client.GuildBoss.GetGuildBossDataList()[0].MapID, s => bought = s);
                journey.WaitFor(() => bought is not null);
                Assert.Equal(GuildOperationState.OK, bought);
                bob.Run(FightTheField);
                bob.Shot("GuildBoss-Two-Bob");

                FightTheField(journey);
                var mode = GameModeFakeWorldBoss.Ins!;
                journey.StepUntil(() => mode.OtherPlayer.ContainsKey(bobId), seconds: 10);
                journey.StepSeconds(6);
                journey.Shot("GuildBoss-Two-Ada");
                bob.Step(30);

                // Both have struck the boss: the ranking of each holds the two, as the server ranks them.
                var me = Client.Me.PlayerID;
                Assert.True(StoredDamage(server, long.Parse(me, CultureInfo.InvariantCulture)) > 0);
                Assert.True(StoredDamage(server, long.Parse(bobId, CultureInfo.InvariantCulture)) > 0);
                var ranked = StoredRanking(server).Select(r => r.Player).ToList();
                Assert.Equal(ranked, LeaderBoard(journey).Select(r => r.Player.PlayerID));
                Assert.Contains(me, ranked);
                Assert.Contains(bobId, ranked);
                Assert.Equal(string.Join(",", ranked), bob.Run(RankedIds));
                bob.Close();
            },
            JourneyServer.Clock,
            veteran: true
        );

    /// <summary>The player, asked from the second window, joins the open guild of the id given.</summary>
    static void JoinGuild(Journey journey, string id)
    {
        List<GuildInfo>? found = null;
        Client.Guild!.FindGuild(id, (_, list) => found = list ?? []);
        journey.WaitFor(() => found is not null);
        GuildOperationState? state = null;
        Assert.Single(found!).RequestJoin(s => state = s);
        journey.WaitFor(() => state is not null);
        Assert.Equal(GuildOperationState.OK, state);
        Assert.Equal(id, Client.Me!.Guild?.ID);
    }

    /// <summary>The guild's open field entered with the player's strongest three, and its battle begun.</summary>
    static void FightTheField(Journey journey)
    {
        var module = Client.GuildBoss!;
        Answered(journey, module.Refresh);
        var field = module.GetCurrentField()!;
        Assert.True(field.IsOpening);
        Answered(journey, ok => module.SetTeam(ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), ok));
        Answered(journey, field.Enter);
        GuildBossBoard.BossInfo = field;
        Answered(journey, field.StartGame);
        journey.WaitFor(() => GameModeFakeWorldBoss.Ins is { MinePlayer.CurrentHero: not null, Boss: not null });
        ArenaRoad.Begun(journey);
        TakeServerTime(journey);
        Assert.True(
            field.TimeBeforeClose > 60 && GameManager.ins!.AreaTime > 60,
            $"open {field.OpenTime} close {field.CloseTime} now {Client.System!.NowTimeStamp} area {GameManager.ins!.AreaTime}"
        );
        journey.StepSeconds(12);

        // The boss's bar shows how far the field's damage, the player's own with it, has gone into its layer.
        var mode = GameModeFakeWorldBoss.Ins!;
        journey.WaitFor(() => mode.MinePlayer!.DamageOnServer > 0);
        var board = WorldBossRoomRoad.Board.GetComponent<WorldBossPlayBoard>()!;
        Assert.Same(board, mode.uiInterface);
        journey.Step(2);
        var model = board.damageInfo!;
        var life = field.Life;
        var damage = model.Damage;
        Assert.True(
            damage >= mode.MinePlayer!.TotalDamage(),
            $"bar's damage {damage}, the player's {mode.MinePlayer.TotalDamage()}"
        );
        Assert.Equal(1d - (double)(damage % life) / life, model.T, 3);
        Assert.Equal(model.T, board.BossHPProgressFore!.Value, 3);
        Assert.Equal("x" + (damage / life + 1).ToString(CultureInfo.InvariantCulture), board.labDamageLv!.Text);
        Assert.Equal(4, board.bossHpColor.Length);
        Assert.Equal(board.bossHpColor[(int)(damage / life + 1) % 4], board.sprHpFG!.Color);
    }

    static List<IPlayerLeader> LeaderBoard(Journey journey)
    {
        List<IPlayerLeader>? rows = null;
        Client.GuildBoss!.GetLeaderBoard((_, list) => rows = list);
        journey.WaitFor(() => rows is not null);
        return rows!;
    }

    /// <summary>The guild's ranking as the second window's game reads it: the player ids in order.</summary>
    static string RankedIds(Journey journey) => string.Join(",", LeaderBoard(journey).Select(r => r.Player.PlayerID));

    /// <summary>The prestige of the day's three donations, one of each kind.</summary>
    static int PrestigeGathered;

    /// <summary>The master founds the guild and gives the day's three donations, which make the guild's prestige.</summary>
    static void GatherPrestige(Journey journey)
    {
        journey.StepUntilSettled();
        GuildRoad.Found(journey, "Red Fox", "Hello");
        GuildOperationState? state = null;
        Client.Guild!.GetMyGuildInfo(s => state = s);
        journey.WaitFor(() => state is not null);
        var guild = Client.Me!.Guild!;
        var options = guild.LevelData.GuildDonates;
        for (var i = 1; i <= 3; i++)
        {
            GuildOperationState? given = null;
            guild.Donate(i, options[i], (s, _) => given = s);
            journey.WaitFor(() => given is not null);
            Assert.Equal(GuildOperationState.OK, given);
        }
        state = null;
        Client.Guild.GetMyGuildInfo(s => state = s);
        journey.WaitFor(() => state is not null);
        PrestigeGathered = Client.Me.Guild!.Prestige;
        Assert.True(PrestigeGathered >= Client.GuildBoss!.BuyBossCost, $"{PrestigeGathered} prestige gathered");
    }

    static void SetUp(Journey journey, LocalServerHost server)
    {
        TownJourney.Arrive(journey);
        GatherPrestige(journey);
        JoinWorldMembers(server, Client.Me!.Guild!.ID);
        GuildRoad.OpenBoard(journey);

        // No field yet: the board shows the first boss, the purchase and no ranking.
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnBoss")!);
        OpenedBoard(journey);
        var board = Board;
        var first = Client.GuildBoss!.GetGuildBossDataList()[0];
        Assert.Equal(first.Boss!.Name, board.labName!.Text);
        Assert.Equal("x1", board.labRewardLv!.Text);
        Assert.True(board.goBuyButton!.ActiveSelf);
        Assert.Equal(Lang.Text("The guild boss can be summoned now"), board.labTimeTitle!.Text);
        Assert.Equal("", board.labTime!.Text);
        Assert.Equal(PrestigeGathered.ToString(CultureInfo.InvariantCulture), board.labPrestige!.Text);
        Assert.Equal(Lang.Text("No damage yet"), board.labMyDamage!.Text);
        journey.Shot("GuildBossBoard.closed");
        NoFindings(journey);

        // Fighting with no field open says so.
        journey.Tap(board.Node.FindDeep("butStart")!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(MenuType.GuildBoss, Nav.CurrentMenuType);

        // The rules list each band's reward.
        journey.Tap(board.Node.FindDeep("butRule")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildBossRule, seconds: 5);
        journey.StepUntilSettled();
        journey.Shot("GuildBossRuleDialog");
        NoFindings(journey);
        journey.Tap(DialogRootController.DialogGO[DialogName.GuildBossRuleDialog]!.FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None, seconds: 5);
        journey.StepUntilSettled();

        // The team button opens the boss team editor: three heroes tapped in, saved, and back to the boss.
        journey.Tap(board.Node.FindDeep("butTeam")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBossTeam, seconds: 5);
        journey.StepUntilSettled();
        var editor = Menu<WorldBossTeamBoard>();
        journey.StepUntil(() => editor.leftPanel!.IsReady);
        foreach (var hero in editor.leftPanel!.getItemList().Where(r => r.Node.ActiveInHierarchy).Take(3).ToList())
        {
            journey.Tap(hero.Node);
            journey.Step(2);
        }
        Assert.Equal(3, editor.rightList.Count);
        // The team's first card stands whole inside its list, below the soft top edge.
        var teamView = editor.Node.FindDeep("team")!.FindDeep("view")!;
        var teamPanel = teamView.GetComponent<Corvane.Engine.UI.Panel>()!;
        var clip = teamPanel.FinalClipRegion;
        var cardTop = Corvane
            .Engine.UI.WidgetBounds.Calculate(teamView.Find("list")!.Children[0].Find("card")!, teamView)
            .Max.Y;
        Assert.True(
            cardTop <= clip.Y + clip.W / 2 - teamPanel.ClipSoftness.Y,
            $"the team's first card reaches {cardTop}, past the list's top at {clip.Y + clip.W / 2}"
        );
        journey.Shot("GuildBossTeamBoard");
        journey.Tap(editor.Node.FindDeep("butSave")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBoss, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(3, Client.GuildBoss.Team!.ActualCount);

        // The purchase under a quick double click, on the button and on the confirmation: one field, paid once.
        journey.Click(board.Node.FindDeep("butBuy")!);
        journey.Click(board.Node.FindDeep("butBuy")!);
        journey.StepUntil(() => Notice is not null, seconds: 5);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(
            Lang.Format("Summon the guild boss for {0} guild prestige?", Client.GuildBoss.BuyBossCost),
            Notice!.labText!.Text
        );
        journey.Shot("GuildBoss-BuyNotice");
        NoFindings(journey);
        var ok = Notice!.butOK!;
        journey.Click(ok);
        journey.Click(ok);
        journey.StepUntil(() => !board.goBuyButton!.ActiveSelf, seconds: 10);
        journey.StepUntilSettled();
        while (Notice is { } extra)
        {
            journey.Tap(extra.butNO!);
            journey.StepSeconds(EffectSeconds);
        }
        Assert.Equal(1, StoredFields(server));
        var cost = Client.GuildBoss.BuyBossCost;
        Assert.Equal(PrestigeGathered - cost, StoredPrestige(server));
        Assert.Equal((PrestigeGathered - cost).ToString(CultureInfo.InvariantCulture), board.labPrestige!.Text);
        Assert.True(GuildBossBoard.BossInfo is { IsOpening: true, IsEnter: true });
        Assert.Equal(Lang.Text("Expires in "), board.labTimeTitle!.Text);
        Assert.Equal(Lang.Text("Fight"), board.labButtonText!.Text);
        journey.Shot("GuildBossBoard");
        NoFindings(journey);

        // A start the server refuses, here for the field just left, leaves every owned buff switched off.
        var field = GuildBossBoard.BossInfo!;
        Assert.NotEmpty(ModBoss.GetActiveBuffList());
        Answered(journey, field.Leave);
        bool? started = null;
        field.Start(ok => started = ok);
        journey.WaitFor(() => started is not null);
        Assert.False(started);
        Assert.All(ModBoss.GetBuffList(), b => Assert.False(b.IsActive));
        Assert.Empty(field.ActiveBuffList);
        Answered(journey, field.Enter);
    }

    static void Answered(Journey journey, Action<Action<bool>> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.WaitFor(() => answered is not null);
        Assert.True(answered);
    }

    /// <summary>
    /// The client takes the server's time again once its battle has begun. The journey's clock moves with its frames
    /// and the server's with real time: a slow window, and the battle's scene read while the game clock stands, leave
    /// the client's clock behind, and its damage reports would be stamped before the battle the server started. A
    /// player's clock runs on real time and keeps up.
    /// </summary>
    static void TakeServerTime(Journey journey) => Answered(journey, ok => Client.System!.SyncTime(ok));

    static void Fight(Journey journey, LocalServerHost server)
    {
        var board = Board;
        var field = GuildBossBoard.BossInfo!;
        // Half a minute before the field's close: the boss room with the team and the guild's world members.
        WorldBossRoomRoad.Advance(journey, field.TimeBeforeClose - 45);
        journey.StepUntilSettled();
        journey.Tap(board.Node.FindDeep("butStart")!);
        journey.WaitFor(() => GameModeFakeWorldBoss.Ins is { MinePlayer.CurrentHero: not null, Boss: not null });
        ArenaRoad.Begun(journey);
        TakeServerTime(journey);
        var mode = GameModeFakeWorldBoss.Ins!;
        Assert.Equal(WorldBossRoom.GuildBossModule, mode.ModeName);
        Assert.NotEmpty(mode.OtherPlayer);
        var guild = StoredMembers(server);
        Assert.All(mode.OtherPlayer.Keys, id => Assert.Contains(id, guild));
        journey.StepSeconds(12);
        journey.Shot("guildboss.room");
        // The field's damage leaders and their damage, asked as the room asks them: someone has struck by now.
        Answered(journey, field.UpdateLeader);
        Assert.NotEmpty(field.Leader);
        Answered(journey, field.UpdateLeaderDamage);
        Assert.All(field.Leader, l => Assert.True(l.TotalDamage > 0));

        // The field closes while the player fights: the end dialog's way back leads to the guild boss.
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.WorldBossEnd, seconds: 90);
        journey.StepUntilSettled();
        journey.Shot("WorldBossEndDialog.guild");
        journey.Tap(DialogRootController.instance!.Node.FindDeep("butBack")!);
        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.GuildBoss && !LoadingBar.IsShowing, realSeconds: 60);
        journey.StepUntilSettled();
        var me = long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture);
        var stored = StoredDamage(server, me);
        Assert.True(stored > 0, "the fight dealt damage");
        Assert.Equal(stored, field.MyDamage);

        // The world members' fighting is counted; the ranking is the guild's, as the server ranks it. The screens
        // are made again after the battle's scene.
        server.Calendar.RunDueAsync().GetAwaiter().GetResult();
        board = Board;
        board.RefreshRankList();
        journey.StepUntilSettled();
        journey.StepUntil(() => board.rankList!.IsReady && Rows(board).Length > 0, seconds: 10);
        journey.StepUntilSettled();
        var ranked = StoredRanking(server);
        var shown = Rows(board).Select(r => (r.info!.PlayerID, r.info.TotalDamage)).ToList();
        // The list draws the rows its view holds, from the first.
        Assert.True(
            shown.Count > 0 && ranked.Take(shown.Count).SequenceEqual(shown),
            $"server {string.Join(",", ranked)} shown {string.Join(",", shown)}"
        );
        var place = 1 + ranked.FindIndex(r => r.Player == Client.Me.PlayerID);
        Assert.True(place >= 1);
        Assert.Equal(place.ToString(CultureInfo.InvariantCulture), board.labMyRank!.Text);
        Assert.True(ranked.Count > 1, "world members fought the field too");
        journey.Shot("GuildBossBoard.ranking");
        NoFindings(journey);

        // The field closed during the fight: the guild's best is the one the server filed at its close.
        // The journey's frames run ahead of the server's clock: it is brought to the close the client has seen.
        WorldBossRoomRoad.Advance(journey, 0);
        WorldBossRoomRoad.Advance(journey, Math.Max(0, field.CloseTime - Client.System!.NowTimeStamp + 1));
        journey.StepUntil(() => Client.GuildBoss!.GetCurrentField() is null, seconds: 10);
        journey.StepUntilSettled();
        Assert.True(StoredBest(server) > 0, "the field's damage is filed as the guild's best");
        Assert.Equal(UIData.Count(StoredBest(server)), Board.labHistory!.Text);

        // The close's reward comes by mail, once, with the place the ranking showed; taken, the bag is the server's.
        WorldBossRoomRoad.Advance(journey, 600);
        server.Calendar.RunDueAsync().GetAwaiter().GetResult();
        server.Calendar.RunDueAsync().GetAwaiter().GetResult();
        bool? fetched = null;
        Client.Mailbox!.FetchMailList(ok => fetched = ok);
        journey.WaitFor(() => fetched is not null);
        var mails = Client
            .Mailbox.GetMailList()
            .Where(m => m.Title.StartsWith("Guild boss reward|", StringComparison.Ordinal))
            .ToList();
        var mail = Assert.Single(mails);
        bool? read = null;
        mail.GetContent(ok => read = ok);
        journey.WaitFor(() => read is not null);
        Assert.True(read);
        Assert.Contains($"place {place} ", mail.Content, StringComparison.Ordinal);
        bool? taken = null;
        mail.GetAttachment((ok, _) => taken = ok);
        journey.WaitFor(() => taken is not null);
        Assert.True(taken);
        journey.StepUntilSettled();
        Assert.Equal(1, StoredMails(server, me));
        AssertBagAsStored(server);
    }

    static void NoFindings(Journey journey)
    {
        var findings = journey.LabelFindings();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    static void OpenedBoard(Journey journey)
    {
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBoss && !LoadingBar.IsShowing, seconds: 10);
        journey.StepUntil(() => Board.buffList!.IsReady, seconds: 5);
        journey.StepUntilSettled();
    }

    // The fight's leader rows as drawn, by their places.
    static BossLeaderPlayer[] HudLeaders(WorldBossPlayBoard hud) =>
        [
            .. hud.rankList!.getItemList()
                .OfType<PlayerRankingItem>()
                .Where(r => r.Node.ActiveInHierarchy)
                .Select(r => r.data)
                .OfType<BossLeaderPlayer>()
                .OrderBy(r => r.Ranking),
        ];

    static WorldBossRankItem[] Rows(GuildBossBoard board) =>
        [
            .. board
                .rankList!.getItemList()
                .OfType<WorldBossRankItem>()
                .Where(r => r.Node.ActiveInHierarchy && r.info is not null)
                .OrderBy(r => r.info!.Ranking),
        ];

    static SqliteConnection Save(LocalServerHost server, bool write = false)
    {
        var save = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(server.Info.DataFolder, "save.db"),
                Mode = write ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 10,
            }.ToString()
        );
        save.Open();
        return save;
    }

    static long Scalar(LocalServerHost server, string sql, params (string Name, object Value)[] parameters)
    {
        using var save = Save(server);
        using var command = save.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// World members of other guilds come over to the player's, as members of a guild the world filled: the keenest,
    /// so that one of them at least fights the field while the journey does (each fights a span by its keenness).
    /// </summary>
    static void JoinWorldMembers(LocalServerHost server, string guild)
    {
        using var save = Save(server, write: true);
        using var command = save.CreateCommand();
        command.CommandText = $"""
            UPDATE world_guild_member SET guild_id = $guild WHERE player_id IN (
                SELECT gm.player_id FROM world_guild_member gm JOIN world_member m ON m.player_id = gm.player_id
                JOIN world_guild g ON g.id = gm.guild_id
                WHERE m.simulated = 1 AND gm.player_id <> g.leader_id
                ORDER BY m.keenness DESC, gm.player_id LIMIT {WorldMembers})
            """;
        command.Parameters.AddWithValue("$guild", long.Parse(guild, CultureInfo.InvariantCulture));
        Assert.Equal(WorldMembers, command.ExecuteNonQuery());
    }

    static long StoredFields(LocalServerHost server) => Scalar(server, "SELECT COUNT(*) FROM guildboss_field");

    static long StoredPrestige(LocalServerHost server) =>
        Scalar(
            server,
            "SELECT prestige FROM world_guild WHERE id = $id",
            ("$id", long.Parse(Client.Me!.Guild!.ID, CultureInfo.InvariantCulture))
        );

    // The journey's one field, closed by then.
    static long StoredBest(LocalServerHost server) =>
        Scalar(server, "SELECT COALESCE(MAX(total_damage), 0) FROM guildboss_field");

    static long StoredDamage(LocalServerHost server, long player) =>
        Scalar(server, "SELECT COALESCE(SUM(damage), 0) FROM guildboss_record WHERE player_id = $p", ("$p", player));

    static long StoredMails(LocalServerHost server, long player) =>
        Scalar(
            server,
            "SELECT COUNT(*) FROM player_mail WHERE player_id = $p AND sender = 'Guild Boss|公会首领'",
            ("$p", player)
        );

    static HashSet<string> StoredMembers(LocalServerHost server)
    {
        using var save = Save(server);
        using var command = save.CreateCommand();
        command.CommandText = "SELECT player_id FROM world_guild_member WHERE guild_id = $g";
        command.Parameters.AddWithValue("$g", long.Parse(Client.Me!.Guild!.ID, CultureInfo.InvariantCulture));
        using var reader = command.ExecuteReader();
        var ids = new HashSet<string>();
        while (reader.Read())
        {
            ids.Add(reader.GetInt64(0).ToString(CultureInfo.InvariantCulture));
        }
        return ids;
    }

    static List<(string Player, long Damage)> StoredRanking(LocalServerHost server)
    {
        using var save = Save(server);
        using var command = save.CreateCommand();
        command.CommandText =
            "SELECT player_id, damage FROM guildboss_record WHERE damage > 0 ORDER BY damage DESC, damage_at, player_id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetInt64(0).ToString(CultureInfo.InvariantCulture), reader.GetInt64(1)));
        }
        return rows;
    }

    static void AssertBagAsStored(LocalServerHost server) => GuildRoad.AssertBagAsStored(server);
}
