using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A week of the cross-server guild fight by taps, on a server of its own whose calendar moves through the windows:
/// a founded guild signs up on Monday morning, fights in the afternoon (a win, a loss, and a time-up with both sides
/// untouched, which the player wins), looks at the rankings, a player's record, the logs and the rules, rests on
/// Sunday and claims the stages' rewards by mail. On a television the remote signs up and fights. Each ends with the
/// bag as the server keeps it.
/// </summary>
public class GuildAcrossJourney
{
    const double EffectSeconds = 0.6;
    const long Hour = 3600;
    const long Day = 86_400;

    static MainUIController Nav => MainUIController.Instance!;

    static GuildAcrossFight Fight => Client.Me!.Guild!.GuildAcrossFight;

    static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    static GuildAcrossBoard Board =>
        MenuRootController.instance!.Node.Find("GuildAcrossBoard")!.GetComponent<GuildAcrossBoard>()!;

    static string TipText => LoadRootController.instance!.textTip!.labTipText!.Text;

    /// <summary>Seconds from now to the given day of the coming week (1 Monday) at the given hour, UTC+9.</summary>
    static long UntilNextWeek(int weekday, double hour)
    {
        var now = Client.System!.NowTimeStamp;
        var today = DateTimeExt.GetDayStart(now);
        var monday = today - (DateTimeExt.GetDayOfWeek(DateTimeExt.ToDateTime(now)) - 1) * Day;
        return monday + 7 * Day + (weekday - 1) * Day + (long)(hour * Hour) - now;
    }

    /// <summary>Seconds from now to the given hour of the given day of this week.</summary>
    static long Until(int weekday, double hour)
    {
        var now = Client.System!.NowTimeStamp;
        var today = DateTimeExt.GetDayStart(now);
        var monday = today - (DateTimeExt.GetDayOfWeek(DateTimeExt.ToDateTime(now)) - 1) * Day;
        return monday + (weekday - 1) * Day + (long)(hour * Hour) - now;
    }

    [Fact]
    public async Task A_guild_signs_up_fights_through_the_week_and_claims_its_rewards()
    {
        await JourneyServer.OnOwnAsync("guild-across", Play, veteran: true);
    }

    static void Play(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        GuildRoad.Found(journey, "Red Fox", "Across the servers.");
        ServerRoad.Advance(journey, UntilNextWeek(1, 7));
        Assert.Equal(GuildAcrossFightTimeState.DuringSignUp, Fight.GetTimeState());
        GuildRoad.OpenBoard(journey);

        // The guild board's button opens the contest in its sign-up window: the signed-up guilds and members, the
        // red dot lit for a player without a defence team.
        OpenContest(journey);
        var board = Board;
        Assert.Equal(
            Lang.Key("UI_GUILDACROSSBOARD_SETDATA") + Lang.Cell("SystemFunc", "Guild", "DisplayName"),
            board.title!.Text
        );
        Assert.Equal(Lang.Text("Initial fight"), board.stage!.Text);
        Assert.Equal(Lang.Text("Day 1"), board.stageTimes!.Text);
        Assert.Equal(Lang.Text("Sign up"), board.btnFight!.labButton!.Text);
        Assert.True(board.btnFight.IsEnable);
        Assert.True(Client.Guild!.AcrossFightNotifyMark.IsNotify);
        Assert.Equal(1 + 6, Fight.GuildLeaders.Count);
        Assert.All(Fight.GuildLeaders.Skip(1), g => Assert.Contains("_", g.ID));
        // Nobody of the new guild has signed up: the members' list says so rather than stand empty.
        Assert.Empty(Fight.JoinedPlayers);
        Assert.True(board.labNoPlayers!.Node.ActiveInHierarchy);
        Assert.Equal(Lang.Text("No member has signed up yet."), board.labNoPlayers.Text);
        journey.Shot("GuildAcrossBoard");
        NoFindings(journey);

        // Signed up with the strongest heroes: the board comes back with the team, the button off and the dot out.
        journey.Tap(board.btnFight.Node);
        BoardRoad.PickTeam(journey, ArenaRoad.Strongest(3));
        journey.StepUntil(
            () => Nav.CurrentMenuType == MenuType.GuildAcross && Fight.BattleTeam.ActualCount == 3,
            seconds: 10
        );
        journey.StepUntilSettled();
        Assert.False(board.btnFight.IsEnable);
        Assert.False(Client.Guild.AcrossFightNotifyMark.IsNotify);
        Assert.Contains(Fight.JoinedPlayers, p => p.IsMe);
        Assert.False(board.labNoPlayers.Node.ActiveInHierarchy);
        // A quick double click on the spent button opens nothing and tips twice.
        journey.Click(board.btnFight.Node);
        journey.Click(board.btnFight.Node);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(MenuType.GuildAcross, Nav.CurrentMenuType);
        Assert.Equal(Lang.Text("You are signed up for today. Change your defence team with the team button."), TipText);
        journey.Shot("GuildAcrossBoard-SignedUp");

        // The fight window: a win, a loss, and a time-up with both sides whole.
        ServerRoad.Advance(journey, Until(1, 14));
        journey.StepSeconds(1.5);
        Assert.Equal(Lang.Text("Fight"), board.btnFight.labButton!.Text);
        Assert.True(board.btnFight.IsEnable);
        FightOnce(journey, Outcome.Win, shots: true);
        Assert.Equal(1, Fight.WinCount);
        Assert.Equal(3, Fight.MyScore);
        FightOnce(journey, Outcome.Loss, shots: false);
        Assert.Equal(1, Fight.TodayFailedTimes);
        Assert.Equal(4, Fight.MyScore);
        FightOnce(journey, Outcome.TimeUp, shots: false);
        Assert.Equal(2, Fight.WinCount);
        Assert.Equal(3, Fight.TodayFightTimes);
        Assert.Equal(7, Fight.MyScore);
        AssertBagAsStored(server);

        // The rankings of the stage, a player's record, the logs (own and guild) and the rules.
        journey.Tap(board.Node.FindDeep("btnRank")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossRank, seconds: 5);
        var rank = Dialog(DialogName.GuildAcrossRankDialog).GetComponent<GuildAcrossRankBoard>()!;
        journey.StepUntil(() => rank.loopListPlayers!.IsReady && rank.loopListGuilds!.IsReady, seconds: 10);
        journey.StepUntilSettled();
        Assert.Equal(
            Fight
                .GuildLeaders.Find(g => g.IsMyGuild)!
                .Ranking.ToString(System.Globalization.CultureInfo.InvariantCulture),
            rank.txtGuildRank!.Text
        );
        journey.Shot("GuildAcrossRankDialog");
        NoFindings(journey);
        // The second stage is not reached on a Monday.
        journey.Tap(rank.btnAgainFight!.Node);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(
            Lang.Key("UI_GUILDACROSSBOARD_SETDATA")
                + Lang.Cell("SystemFunc", "Guild", "DisplayName")
                + Lang.Key("UI_GUILDACROSSRANKBOARD_BTNSHOWAGAINRANKING"),
            TipText
        );
        journey.StepSeconds(3);
        var row = rank.loopListPlayers!.getItemList()
            .OfType<GuildAcrossPlayerInfoItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.info is not null)
            .OrderBy(r => r.itemIndex)
            .First();
        journey.Tap(row.Node.Find("line")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossPlayerInfo, seconds: 5);
        journey.StepUntilSettled();
        var player = Dialog(DialogName.GuildAcrossPlayerInfoDialog).GetComponent<GuildAcrossPlayerInfoDialog>()!;
        Assert.Equal(row.info!.ServerName, player.txtServer!.Text);
        Assert.EndsWith(Lang.Text(" zone"), player.txtServer.Text);
        journey.Shot("GuildAcrossPlayerInfoDialog");
        NoFindings(journey);
        // Closed, the ranking stands under it again.
        journey.Tap(Dialog(DialogName.GuildAcrossPlayerInfoDialog).FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossRank);
        journey.StepSeconds(EffectSeconds);
        BoardRoad.Close(journey, DialogName.GuildAcrossRankDialog);

        BoardRoad.TapForDialog(journey, board.Node.FindDeep("btnLog")!, DialogType.GuildAcrossLog);
        var logs = Dialog(DialogName.GuildAcrossLogDialog).GetComponent<GuildAcrossLogBoard>()!;
        journey.StepUntil(() => logs.scrollContent!.IsReady, seconds: 10);
        journey.StepUntilSettled();
        Assert.True(GuildAcrossLogBoard.isShowMyLog);
        // The three fights, and any attack on the player's defence team by the world's players since.
        Assert.True(Fight.MyFightLogs.Count >= 3);
        var items = logs.scrollContent!.getItemList()
            .OfType<GuildAcrossLogItem>()
            .Where(r => r.Node.ActiveSelf)
            .ToList();
        // One day's header, then the fights latest first.
        Assert.Equal(Fight.MyFightLogs.Count + 1, items.Count);
        journey.Shot("GuildAcrossLogDialog");
        NoFindings(journey);
        journey.Tap(logs.btnGuildLog!.Node);
        journey.StepUntil(() => !GuildAcrossLogBoard.isShowMyLog, seconds: 5);
        Assert.True(Fight.FightLogs.Count >= 3);
        journey.StepUntil(() => logs.scrollContent!.IsReady, seconds: 10);
        journey.StepUntilSettled();
        journey.Shot("GuildAcrossLogDialog-Guild");
        BoardRoad.Close(journey, DialogName.GuildAcrossLogDialog);

        BoardRoad.TapForDialog(journey, board.Node.FindDeep("btnRule")!, DialogType.GuildAcrossRule);
        journey.StepUntilSettled();
        var rule = Dialog(DialogName.GuildAcrossRuleDialog).GetComponent<GuildAcrossRuleDialog>()!;
        Assert.Equal(Lang.Text("Cross-server Guild Fight"), rule.txtTitle!.Text);
        Assert.Equal(7, rule.firstRewards.Count(r => r!.Node.ActiveSelf));
        journey.Shot("GuildAcrossRuleDialog");
        NoFindings(journey);
        BoardRoad.Close(journey, DialogName.GuildAcrossRuleDialog);

        // Sunday: rest, the rankings on the board, every stage the guild reached paid by mail.
        ServerRoad.Advance(journey, Until(7, 10));
        journey.StepSeconds(1.5);
        Assert.Equal(GuildAcrossFightTimeState.RestTime, Fight.GetTimeState());
        // The day line that the calendar crossed put the menu up afresh.
        board = Board;
        Assert.False(board.btnFight!.IsEnable);
        journey.Tap(board.btnFight.Node);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(Lang.Text("Sunday is a rest day. The fight starts again on Monday."), TipText);
        MenuRootController.instance!.BackMenu();
        journey.StepSeconds(EffectSeconds);
        OpenContest(journey);
        Assert.Equal(Lang.Text("Rest day"), Board.finalStage!.Text);
        Assert.Equal(Lang.Text("Guild ranking"), Board.guildLeaderTip!.Text);
        journey.Shot("GuildAcrossBoard-Sunday");
        NoFindings(journey);

        // Back to the town and the post office: the stages' rewards claimed.
        MenuRootController.instance!.BackMenu();
        journey.StepSeconds(EffectSeconds);
        MenuRootController.instance!.BackMenu();
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 5);
        journey.StepUntilSettled();
        var list = MailJourney.OpenPostOffice(journey, BackGroundMovement.instance!);
        var rewards = MailJourney.Rows(list).Where(r => r.labMailName!.Text == RewardTitle).ToList();
        Assert.NotEmpty(rewards);
        var claimed = 0;
        while (
            MailJourney.Rows(list).FirstOrDefault(r => r.labMailName!.Text == RewardTitle && !r.goReadTag!.ActiveSelf)
                is { } mail
        )
        {
            MailJourney.Claim(journey, MailJourney.OpenMail(journey, mail));
            claimed++;
            Assert.True(claimed <= 3);
        }
        Assert.Equal(rewards.Count, claimed);
        AssertBagAsStored(server);
    }

    [Fact]
    public async Task On_a_television_the_remote_signs_up_and_wins_a_fight()
    {
        await JourneyServer.OnOwnAsync("guild-across-tv", PlayByRemote, veteran: true);
    }

    static void PlayByRemote(LocalServerHost server)
    {
        using var journey = TVJourney.Start(1280, 720, server: server.Info);
        try
        {
            TownJourney.Arrive(journey);
            Assert.True(FocusableManager.TVMode);
            journey.StepUntilSettled();
            GuildRoad.Found(journey, "Red Fox", "Across the servers.");
            ServerRoad.Advance(journey, UntilNextWeek(1, 7));
            GuildRoad.OpenBoard(journey);
            TVModeJourney.KeyTo(journey, GuildBoard.ins!.Node.FindDeep("btnAcross")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildAcross && !LoadingBar.IsShowing, seconds: 10);
            journey.StepUntil(() => Board.listGuilds!.IsReady, seconds: 10);
            journey.StepUntilSettled();
            // The remote starts on the board's main action, not on a link at its foot.
            Assert.Equal(Board.btnFight!.Node.Path, FocusableManager.Ins!.CurrentFocusableItem?.Node.Path);
            journey.Shot("TV-GuildAcrossBoard");

            TVModeJourney.KeyTo(journey, Board.btnFight!.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            BoardRoad.PickTeamByRemote(journey, "TV-GuildAcross-Team");
            journey.StepUntil(
                () => Nav.CurrentMenuType == MenuType.GuildAcross && Fight.BattleTeam.ActualCount == 3,
                seconds: 10
            );
            journey.StepUntilSettled();

            ServerRoad.Advance(journey, Until(1, 14));
            journey.StepSeconds(1.5);
            TVModeJourney.KeyTo(journey, Board.btnFight!.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossTeamInfo, seconds: 10);
            journey.StepUntilSettled();
            journey.Shot("TV-GuildAcrossTeamInfoDialog");
            TVModeJourney.KeyTo(journey, Dialog(DialogName.GuildAcrossTeamInfoDialog).FindDeep("btnFight")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.WaitFor(() => GameModeArena.Ins is GameModeGuildAcross { enemies.Count: > 0 });
            ArenaRoad.Begun(journey);
            foreach (var foe in GameModeArena.Ins!.enemies.ToList())
            {
                Kill(foe);
            }
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaVictory, seconds: 15);
            journey.StepUntil(() => Fight.WinCount == 1, seconds: 10);
            journey.StepSeconds(2);
            var result = MenuRootController.instance!.Node.Find("ArenaVictoryBoard")!;
            TVModeJourney.KeyTo(journey, result.FindDeep("map")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildAcross, seconds: 10);
            journey.StepUntilSettled();

            // The rules by the remote, and its back key closes them.
            TVModeJourney.KeyTo(journey, Board.Node.FindDeep("btnRule")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossRule, seconds: 5);
            journey.StepUntilSettled();
            journey.Shot("TV-GuildAcrossRuleDialog");
            journey.Key(Corvane.Engine.Input.Key.Escape);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None, seconds: 5);
            Assert.Equal(3, Fight.MyScore);
            AssertBagAsStored(server);
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    enum Outcome
    {
        Win,
        Loss,
        TimeUp,
    }

    /// <summary>Draws an opponent from the board, fights it to the outcome and comes back to the board.</summary>
    static void FightOnce(Journey journey, Outcome outcome, bool shots)
    {
        var fights = Fight.TodayFightTimes;
        journey.Tap(Board.btnFight!.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossTeamInfo, seconds: 10);
        journey.StepUntilSettled();
        var dialog = Dialog(DialogName.GuildAcrossTeamInfoDialog).GetComponent<GuildAcrossTeamInfoDialog>()!;
        var enemy = Fight.GuildAcrossFightInfo.EnemyPlayer;
        Assert.Equal(enemy.PlayerID, dialog.labID!.Text);
        Assert.NotNull(enemy.Guild);
        Assert.Equal(enemy.Guild!.Name, dialog.labGuildText!.Text);
        if (shots)
        {
            journey.Shot("GuildAcrossTeamInfoDialog");
            NoFindings(journey);
        }
        // A quick double click starts one battle.
        journey.Click(dialog.Node.FindDeep("btnFight")!);
        journey.Click(dialog.Node.FindDeep("btnFight")!);
        journey.WaitFor(() => GameModeArena.Ins is GameModeGuildAcross { enemies.Count: > 0 });
        ArenaRoad.Begun(journey);
        var mode = (GameModeGuildAcross)GameModeArena.Ins!;
        var manager = GameManager.ins!;
        Assert.True(mode.herosTotalHP > 0 && mode.enemiesTotalHP > 0);
        switch (outcome)
        {
            case Outcome.Win:
                foreach (var foe in mode.enemies.ToList())
                {
                    Kill(foe);
                }
                break;
            case Outcome.Loss:
                foreach (var hero in Hero.heros.Where(h => h is not null).ToList())
                {
                    Kill(hero!);
                }
                break;
            case Outcome.TimeUp:
                // Nobody can fall before the clock runs out; the opponent stands at half its life, the player whole.
                foreach (var c in CharacterManager.allCharacters.Values.SelectMany(l => l))
                {
                    c.characterHealth!.HPMax *= 1000f;
                    c.characterHealth.SetHPSafe(c.characterHealth.HPMax);
                }
                foreach (var foe in mode.enemies)
                {
                    foe.characterHealth!.SetHPSafe(foe.characterHealth.HPMax * 0.5f);
                }
                mode.herosTotalHP *= 1000f;
                mode.enemiesTotalHP *= 1000f;
                manager.AreaTime = 1f;
                break;
        }
        journey.StepUntil(() => manager.gameIsOver, seconds: 30);
        if (outcome == Outcome.TimeUp)
        {
            Assert.True(mode.GetTeamLeftPerHP(true) < mode.GetTeamLeftPerHP(false));
        }
        var won = outcome != Outcome.Loss;
        journey.StepUntil(() => Nav.CurrentMenuType == (won ? MenuType.ArenaVictory : MenuType.Defeat), seconds: 15);
        journey.StepUntil(() => Fight.TodayFightTimes == fights + 1, seconds: 10);
        journey.StepSeconds(2);
        if (shots)
        {
            journey.Shot("GuildAcross-Victory");
        }
        var result = MenuRootController.instance!.Node.Find(won ? "ArenaVictoryBoard" : "DefeatBoard")!;
        journey.Tap(result.FindDeep("map")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildAcross, seconds: 10);
        journey.StepUntilSettled();
    }

    // The reward mail's title, which the server writes in each language.
    static string RewardTitle => Lang.Sent("Cross-server guild fight reward", "跨服公会战奖励");

    static void NoFindings(Journey journey)
    {
        var findings = journey.LabelFindings();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    static void Kill(CharacterCom c) => c.characterHealth!.Damage(1e9f, false, false, null, true, null, false);

    /// <summary>The guild board's cross-server button, until the contest's board stands with its lists.</summary>
    static void OpenContest(Journey journey)
    {
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnAcross")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildAcross && !LoadingBar.IsShowing, seconds: 10);
        journey.StepUntil(() => Board.listGuilds!.IsReady, seconds: 10);
        journey.StepUntilSettled();
    }

    static void AssertBagAsStored(LocalServerHost server) => BoardRoad.AssertBagAsStored(Client.Me!, server.Info);
}
