using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A new player levels up from the campaign and a function opens: auto-fight is refused in the first battle, the
/// wins carry the player to level 3, and the next battle's auto-fight switch turns on.
/// </summary>
public class CampaignUnlockJourney
{
    const int FirstLevel = 1010;
    const int UnlockLevel = 3;

    static SystemFunc AutoFight => Client.FuncMgr!.GetFunc("Game.AutoFight")!;

    static Node PlayBoard => MenuRootController.MenuGO[MenuName.AdventurePlayBoard]!;

    static void WaitForBattle(Journey journey) =>
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);

    static void LeaveBattle(Journey journey)
    {
        MainUIController.Instance!.ExitGame(UIBackType.Back, null);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntilSettled();
    }

    static bool Request(Journey journey, string action, int mapId)
    {
        bool? ok = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = action,
                P = [mapId],
                NotShowWaiting = true,
                CallBack = p => ok = p.Success,
            }
        );
        journey.WaitFor(() => ok is not null);
        return ok!.Value;
    }

    /// <summary>A started level won as the battle would report it, without its gold or drops.</summary>
    internal static void Win(Journey journey, CampaignInfo level)
    {
        var me = Client.Me!;
        if (level.GetEnterState() == CampaignEnterState.NeedStamina)
        {
            bool? bought = null;
            me.Stamina.BuyStamina(ok => bought = ok);
            journey.WaitFor(() => bought is not null);
            Assert.True(bought, "stamina for " + level.MapID);
        }
        Assert.True(Request(journey, "Start", level.MapID), "the start of " + level.MapID);
        var game = Client.Game!;
        game.GameInfo.Reward.Reset();
        game.GameInfo.ClearRank = 3;
        game.GameInfo.Team = Client.Campaign!.Team;
        bool? won = null;
        level.GameWin(ok => won = ok);
        journey.WaitFor(() => won is not null);
        Assert.True(won, "the win of " + level.MapID);
    }

    [Fact]
    public void Winning_to_level_three_opens_auto_fight()
    {
        try
        {
            Play();
        }
        finally
        {
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
        }
    }

    static void Play()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        var campaign = Client.Campaign!;
        var first = campaign.Item(FirstLevel)!;
        Assert.Equal(1, me.Level.Level);
        Assert.False(AutoFight.Unlocked);

        // The first battle through the level dialog: its auto-fight switch only says when it opens.
        UIInfo.BattleLevel = first;
        DialogRootController.instance!.ShowDialog(DialogType.GameLevelInfo, false);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        var dialog = DialogRootController.instance.Node.GetComponentsInChildren<GameLevelInfoDialog>().Single().Node;
        journey.Tap(dialog.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        WaitForBattle(journey);
        journey.StepUntilSettled();
        var auto = PlayBoard.FindDeep("auto")!;
        journey.Tap(auto);
        journey.Step(2);
        Assert.False(Client.Game!.IsAutoFight);
        Assert.Equal(AutoFight.Description, LoadRootController.instance!.textTip!.labTipText!.Text);
        journey.Shot("AdventurePlayBoard.AutoLocked");
        Assert.Empty(journey.LabelFindings());
        LeaveBattle(journey);

        // Wins carry the player to the level that opens the function; the level-up opens it at once.
        var wins = 0;
        while (me.Level.Level < UnlockLevel)
        {
            // Locked until the very win that reaches the level.
            Assert.False(AutoFight.Unlocked);
            Win(journey, first);
            wins++;
            Assert.True(wins < 100, "no level-up after " + wins + " wins");
        }
        Assert.True(AutoFight.Unlocked);

        // The next battle's switch turns auto-fight on.
        bool? started = null;
        if (first.GetEnterState() == CampaignEnterState.NeedStamina)
        {
            bool? bought = null;
            me.Stamina.BuyStamina(ok => bought = ok);
            journey.WaitFor(() => bought is not null);
        }
        first.StartGame(ok => started = ok);
        journey.WaitFor(() => started is not null);
        Assert.True(started);
        WaitForBattle(journey);
        journey.StepUntilSettled();
        journey.Tap(PlayBoard.FindDeep("auto")!);
        journey.Step(2);
        Assert.True(Client.Game!.IsAutoFight);
        journey.Shot("AdventurePlayBoard.AutoOn");
        Assert.Empty(journey.LabelFindings());
        Client.Game.IsAutoFight = false;
        LeaveBattle(journey);
    }
}
