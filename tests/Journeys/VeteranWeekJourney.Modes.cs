using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

// The week's modes beyond the ladders and the world boss: glory, the mines, the trial, the tavern's dispatch and the
// guild's three battles, each where its calendar opens it today.
public partial class VeteranWeekJourney
{
    const string GuildName = "Week Fox";

    /// <summary>A glory match from its board while its season runs; the player's own team defends meanwhile.</summary>
    static bool Glory(Journey journey)
    {
        var glory = Client.Glory!;
        Answered(journey, glory.RefreshInfo);
        if (!glory.IsOpen)
        {
            return false;
        }
        GloryJourney.SaveTeam(journey, 3);
        GloryJourney.OpenGlory(journey, BackGroundMovement.instance!);
        journey.Tap(MenuRootController.instance!.Node.Find("GloryBoard")!.FindDeep("match")!);
        journey.WaitFor(() => GameModeGlory.Ins is { enemies.Count: > 0 } && !LoadingBar.IsShowing, realSeconds: 40);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true });
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>A world player's mine out of its safe time attacked from the mines' board.</summary>
    static bool Mine(Journey journey)
    {
        BoardRoad.Enter(journey, BackGroundMovement.instance!, EntranceType.Mine, MenuType.Mine);
        MineJourney.Settle(journey);
        var board = MineBoard.instance!;
        global::UI.MineInfo? Target()
        {
            journey.StepUntil(() => board.MineInfos.All(s => s.info is not null), seconds: 5);
            return board.MineInfos.FirstOrDefault(s =>
                s.info is { IsOccupied: true, IsMyMine: false, InSafeTime: false, IsLocked: false, IsOutDate: false }
            );
        }
        // The pages turned until one holds a mine to attack: those robbed lately are in their safe time.
        var target = Target();
        for (var turned = 0; target is null && turned < 8; turned++)
        {
            var page = MineBoard.NowPage1;
            journey.Tap(board.Node.FindDeep("next")!);
            journey.StepUntil(() => MineBoard.NowPage1 != page, seconds: 5);
            MineJourney.Settle(journey);
            target = Target();
        }
        if (target is null)
        {
            Home(journey);
            return false;
        }
        journey.Tap(target.Node.FindDeep("imgIcon")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineInfo, seconds: 5);
        journey.StepUntilSettled();
        journey.Tap(BoardRoad.Dialog(DialogName.MineInfoDialog).FindDeep("left")!);
        BoardRoad.PickTeam(journey, ArenaRoad.Strongest(3));
        Begins(journey, () => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing, "the mine's battle");
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>The first level of the trial chapter at the front of its ring, while it has plays left today.</summary>
    static bool Trial(Journey journey)
    {
        BoardRoad.Enter(journey, BackGroundMovement.instance!, EntranceType.Treasere, MenuType.Treasure);
        journey.StepUntilSettled();
        var board = MenuRootController.instance!.Node.GetComponentInChildren<TrialsBoard>()!;
        var ring = board.rotController!;
        TrialsMapItem Front() => ring.Front!.Node.GetComponent<TrialsMapItem>()!;
        // The ring turned to a chapter open today with plays left; chapters keep weekdays of their own.
        var front = Front();
        for (
            var turns = 0;
            front.info is not { TodayCanEnter: true, RemainPlayTimes: > 0 } && turns < board.items.Count;
            turns++
        )
        {
            journey.Tap(board.Node.FindDeep("right")!);
            journey.StepUntil(() => !ring.doNext && !ring.doCheck, seconds: 5);
            journey.StepUntilSettled();
            front = Front();
        }
        if (front.info is not { TodayCanEnter: true, RemainPlayTimes: > 0 })
        {
            Home(journey);
            return false;
        }
        // A world player's notice brought by the day line may stand over the board: it is put away first.
        for (var tap = 0; Nav.CurrentDialogType != DialogType.TriaMapIcon && tap < 3; tap++)
        {
            if (Nav.CurrentDialogType != DialogType.None)
            {
                DialogRootController.instance!.CloseDialog();
                journey.StepSeconds(0.5);
            }
            journey.Tap(front.Node);
            for (var frame = 0; frame < 180 && Nav.CurrentDialogType != DialogType.TriaMapIcon; frame++)
            {
                journey.Step();
            }
        }
        journey.StepUntilSettled();
        journey.Tap(DialogRootController.instance!.Node.GetComponentInChildren<TrialsMapInfoDialog>()!.butEnter!.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TrialsLevel, seconds: 5);
        var list = DialogRootController
            .instance!.Node.GetComponentsInChildren<TrialsLevelDialog>()
            .Single(d => d.Node.ActiveInHierarchy);
        journey.StepUntil(() => list.scrollContent!.GetItem(0) is not null);
        journey.StepUntilSettled();
        journey.Tap(list.scrollContent!.GetItem(0)!.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 5);
        journey.StepUntilSettled();
        journey.Tap(GameLevelInfoDialog.instance!.Node.Find("window/body/start")!);
        BoardRoad.PickTeam(journey, ArenaRoad.Strongest(3));
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>
    /// The tavern's dispatch: yesterday's team collected where it is back, then a task sent with the heroes it asks
    /// for. Its reward comes from the board, not by mail.
    /// </summary>
    static bool Mercenary(Journey journey)
    {
        var tavern = Client.Mercenary!;
        Answered(journey, tavern.RefreshInfo);
        BoardRoad.Enter(journey, BackGroundMovement.instance!, EntranceType.Mercenary, MenuType.Mercenary);
        journey.StepUntilSettled();
        var board = MenuRootController.instance!.Node.GetComponentInChildren<MercenaryBoard>()!;
        // The board's parts slide in before they take taps.
        journey.StepSeconds(1);
        if (tavern.GetNowMercenary() is { CanGetReward: true } && board.butGetRewark is { ActiveInHierarchy: true })
        {
            BoardRoad.TapForDialog(journey, board.butGetRewark!, DialogType.GetItem);
            journey.StepUntilSettled();
            BoardRoad.Close(journey, DialogName.GetItemDialog);
        }
        var sent = tavern.GetNowMercenary() is null;
        if (sent)
        {
            MercenaryJourney.Send(journey);
        }
        Home(journey);
        return sent;
    }

    /// <summary>The veteran founds a guild for the week's guild battles.</summary>
    static void FoundGuild(Journey journey)
    {
        if (Client.Me!.Guild is null)
        {
            GuildRoad.Found(journey, GuildName, "A week of battles.");
        }
    }

    /// <summary>The day's three donations, which make the prestige that buys the guild's boss and campaign.</summary>
    static bool Donate(Journey journey)
    {
        var guild = Client.Me!.Guild!;
        var options = guild.LevelData.GuildDonates;
        for (var i = 1; i <= 3 && options.ContainsKey(i); i++)
        {
            GuildOperationState? given = null;
            guild.Donate(i, options[i], (s, _) => given = s);
            journey.WaitFor(() => given is not null);
        }
        GuildOperationState? state = null;
        Client.Guild!.GetMyGuildInfo(s => state = s);
        journey.WaitFor(() => state is not null);
        return true;
    }

    /// <summary>
    /// The guild boss from the guild board: a field bought with the guild's prestige where none is open and the wait
    /// is over, the team saved, and a fight in the room.
    /// </summary>
    static bool GuildBoss(Journey journey)
    {
        var boss = Client.GuildBoss!;
        Answered(journey, boss.GetState);
        var open = boss.GetCurrentField() is { IsOpening: true };
        if (!open && (boss.TimeBeforeBuy > 0 || Client.Me!.Guild!.Prestige < boss.BuyBossCost))
        {
            return false;
        }
        GuildRoad.OpenBoard(journey);
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnBoss")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBoss, seconds: 5);
        journey.StepUntilSettled();
        var board = MenuRootController.instance!.Node.GetComponentInChildren<GuildBossBoard>()!;
        if ((boss.Team?.ActualCount ?? 0) == 0)
        {
            journey.Tap(board.Node.FindDeep("butTeam")!);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBossTeam, seconds: 5);
            journey.StepUntilSettled();
            var editor = WorldBossTeamBoard.instance!;
            journey.StepUntil(() => editor.leftPanel!.IsReady);
            foreach (var hero in editor.leftPanel!.getItemList().Where(r => r.Node.ActiveInHierarchy).Take(3).ToList())
            {
                journey.Tap(hero.Node);
                journey.Step(2);
            }
            journey.Tap(editor.Node.FindDeep("butSave")!);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildBoss, seconds: 5);
            journey.StepUntilSettled();
        }
        if (!open)
        {
            journey.Tap(board.Node.FindDeep("butBuy")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice, seconds: 5);
            journey.StepUntilSettled();
            journey.Tap(BoardRoad.NoticeOk());
            journey.StepUntil(() => boss.GetCurrentField() is { IsOpening: true }, seconds: 10);
            journey.StepUntilSettled();
        }
        journey.Tap(board.Node.FindDeep("butStart")!);
        journey.WaitFor(() => GameModeFakeWorldBoss.Ins is { MinePlayer.CurrentHero: not null, Boss: not null });
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>
    /// The guild campaign from the guild board: opened at the first difficulty where none is, then its first map
    /// that no member holds fought.
    /// </summary>
    static bool GuildCampaign(Journey journey)
    {
        var campaign = Client.Campaign!;
        Answered(journey, campaign.GetTeamCampaignProgress);
        var opened = campaign.CurrentGuildChapter is { isBattleOpen: true };
        if (!opened && Client.Me!.Guild!.Prestige < Client.Guild!.OpenBattleCost(1))
        {
            return false;
        }
        GuildRoad.OpenBoard(journey);
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnCampaign")!);
        if (!opened)
        {
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildBattleDiff, seconds: 5);
            journey.StepUntilSettled();
            journey.Tap(BoardRoad.Dialog(DialogName.GuildBattleDiffDialog).FindDeep("d1")!.FindDeep("btnOpen")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice, seconds: 5);
            journey.StepUntilSettled();
            journey.Tap(BoardRoad.NoticeOk());
        }
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
        journey.StepUntilSettled();
        var map = AdventureBoard.instance!.gameLevel.FirstOrDefault(b =>
            b.Node.ActiveInHierarchy && b.info is { Unlocked: true }
        );
        if (map is null)
        {
            Home(journey);
            return false;
        }
        journey.Tap(map.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 5);
        journey.StepUntilSettled();
        journey.Tap(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
        journey.StepSeconds(1);
        if (Nav.CurrentMenuType != MenuType.FightPrepare)
        {
            // Held by a member of the world's: the dialog names the holder.
            Home(journey);
            return false;
        }
        BoardRoad.PickTeam(journey, ArenaRoad.Strongest(3));
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>
    /// The cross-server fight on its fight days (UTC+9): the calendar moved on to the sign-up window, the defence
    /// team signed up, then on to the fight window and one fight. A guild founded after the week's sign-ups began
    /// takes part from the next week on.
    /// </summary>
    static bool Across(Journey journey)
    {
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        Answered(journey, fight.InitInfo);
        if (
            fight.GetTimeState() is GuildAcrossFightTimeState.RestTime
            || fight.GetEnterState() is GuildAcrossFightState.Obsolete or GuildAcrossFightState.NeedServerDays
        )
        {
            return false;
        }
        var now = Client.System!.NowTimeStamp;
        if (now < fight.SignUpStartTimestamp)
        {
            ServerRoad.Advance(journey, fight.SignUpStartTimestamp - now + 30);
        }
        GuildRoad.OpenBoard(journey);
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnAcross")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildAcross, seconds: 10);
        journey.StepUntilSettled();
        var board = MenuRootController.instance!.Node.Find("GuildAcrossBoard")!.GetComponent<GuildAcrossBoard>()!;
        if (
            fight.GetTimeState() is GuildAcrossFightTimeState.DuringSignUp
            && fight.GetEnterState() is GuildAcrossFightState.UnSignUp
        )
        {
            journey.Tap(board.btnFight!.Node);
            BoardRoad.PickTeam(journey, ArenaRoad.Strongest(3));
            journey.StepUntil(
                () => Nav.CurrentMenuType == MenuType.GuildAcross && fight.BattleTeam.ActualCount > 0,
                seconds: 10
            );
            journey.StepUntilSettled();
        }
        now = Client.System!.NowTimeStamp;
        if (now < fight.FightStartTimeTimestamp)
        {
            ServerRoad.Advance(journey, fight.FightStartTimeTimestamp - now + 30);
            journey.StepSeconds(1.5);
        }
        if (
            !(
                fight.GetTimeState() is GuildAcrossFightTimeState.DuringFight
                && fight.GetEnterState() is GuildAcrossFightState.CanEnter
            )
        )
        {
            Home(journey);
            return false;
        }
        journey.Tap(board.btnFight!.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildAcrossTeamInfo, seconds: 10);
        journey.StepUntilSettled();
        journey.Tap(BoardRoad.Dialog(DialogName.GuildAcrossTeamInfoDialog).FindDeep("btnFight")!);
        journey.WaitFor(() =>
            GameModeArena.Ins is GameModeGuildAcross { enemies.Count: > 0 } && GameManager.ins is { gameStarted: true }
        );
        FightToTheEnd(journey);
        return true;
    }
}
