using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The melee out of its battle, by taps and on a television: the town's building opens the melee's menu with its
/// bonus period, fields and revives; the player's heroes, the rules and the empty log; a field's team editor, whose
/// team the server checks; the waiting room, which fills with the three robots of the world in 7.1 to 8.1 s while the
/// player sends a phrase and a typed line, printed as typed; the match to its result and the melee's menu again with
/// the match's reward. Fallen heroes are refused in
/// the editor, revived once free and once for gems under quick double clicks, and the bag equals the server's rows.
/// </summary>
public class MeleeJourney
{
    const double EffectSeconds = 0.6;

    static MainUIController Nav => MainUIController.Instance!;

    static Node Menu(string name) => MenuRootController.instance!.Node.Find(name)!;

    static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    static string TipText => LoadRootController.instance!.textTip!.labTipText!.Text;

    static void AssertBagAsStored(Corvane.LocalServer.Host.ServerInfo? server = null) =>
        Assert.Equal(
            Monkey.Run.StoredItems(
                server ?? JourneyServer.VeteranInfo,
                long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture)
            ),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );

    /// <summary>From the town's melee building to the melee's menu, its state in.</summary>
    internal static void OpenMelee(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Melee, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Melee));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVP && MeleePVPBoard.instance is not null);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
    }

    /// <summary>The enter button of the last field the player's heroes fit, the one the list scrolls to.</summary>
    static Node EnterButton()
    {
        var board = MeleePVPBoard.instance!;
        var row = board
            .scrollContent!.getItemList()
            .OfType<MeleePVPListItem>()
            .Single(r => r.info == Client.Melee!.GetAllFields()[board.showIndex]);
        return row.butEnter!.Node;
    }

    /// <summary>The field's team editor, from its enter button.</summary>
    static PVPTeamBoard OpenTeam(Journey journey)
    {
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
        journey.Tap(EnterButton());
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPTeam && PVPTeamBoard.instance is not null);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
        return PVPTeamBoard.instance!;
    }

    static PVPHeroListItem Row(PVPTeamBoard board, HeroInfo hero) =>
        board.leftPanel!.getItemList().OfType<PVPHeroListItem>().Single(r => r.info == hero);

    static void Close(Journey journey, DialogName name)
    {
        journey.Tap(Dialog(name).FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        journey.StepSeconds(EffectSeconds);
    }

    static void Open(Journey journey, string button, DialogType type)
    {
        journey.Tap(MeleePVPBoard.instance!.Node.FindDeep(button)!);
        journey.StepUntil(() => Nav.CurrentDialogType == type);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
    }

    [Fact]
    public void The_melee_by_taps_from_the_town_through_the_team_and_the_room_to_the_match_s_start()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenMelee(journey, town);
        var melee = Client.Melee!;
        var board = MeleePVPBoard.instance!;
        Assert.True(melee.gotState);
        Assert.Equal(4, melee.FieldsCount);
        Assert.Equal("0", board.labTodayScore!.Text);
        Assert.True(board.goNoRank!.ActiveSelf);
        journey.Shot("MeleePVPBoard");
        NoFindings(journey);

        // The player's melee heroes, nobody fallen; the rules with every tier; the log, empty before a match.
        Open(journey, "butHeroes", DialogType.MeleePVPFightList);
        var heroes = Dialog(DialogName.MeleePVPFightListDialog).GetComponentsInChildren<MeleePVPFightListItem>();
        Assert.NotEmpty(heroes);
        Assert.All(heroes.Where(r => r.info is not null), r => Assert.False(r.goDied!.ActiveSelf));
        journey.Shot("MeleePVPFightListDialog");
        NoFindings(journey);
        Close(journey, DialogName.MeleePVPFightListDialog);
        Open(journey, "btnRule", DialogType.MeleeRule);
        journey.Shot("MeleePVPRuleDialog");
        NoFindings(journey);
        Close(journey, DialogName.MeleePVPRuleDialog);
        Open(journey, "btnLog", DialogType.MeleePVPLog);
        Assert.True(Dialog(DialogName.MeleePVPLogDialog).FindDeep("goNoInfo")!.ActiveSelf);
        journey.Shot("MeleePVPLogDialog.Empty");
        Close(journey, DialogName.MeleePVPLogDialog);

        // The team editor of the field: the heroes of its band, three of them tapped in, in order.
        var team = OpenTeam(journey);
        var field = UIInfo.ShowMeleeInfo!;
        Assert.All(team.leftList, h => Assert.True(field.CanHeroEnter(h)));
        var chosen = team.leftList.OrderByDescending(h => h.BattlePoint).Take(3).ToList();
        foreach (var hero in chosen)
        {
            journey.Tap(Row(team, hero).Node.Find("face")!);
            journey.StepSeconds(0.3);
        }
        Assert.Equal(chosen, team.rightList);
        Assert.Equal(team.teamInfo.TotalBattlePoint.ToString(CultureInfo.InvariantCulture), team.labBattlePower!.Text);
        journey.StepSeconds(2);
        journey.Shot("MeleePVPTeamBoard");
        NoFindings(journey);

        // The room: the server checks the team and sends three robots; the player's place shows at once.
        journey.Tap(team.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPRoom && PVPRoomBoard.instance is not null);
        var opened = journey.World.Clock.RealTimeSeconds;
        var room = PVPRoomBoard.instance!;
        Assert.Equal(chosen.Select(h => h.Data!.ID), field.BattleTeam.GetHeros().Select(h => h.Data!.ID));
        var players = FakeMeleePlayer.allPlayer.Values.ToList();
        Assert.Equal([1, 2, 3, 4], players.Select(p => p.num));
        Assert.All(players.Skip(1), p => Assert.True(p.teamInfo.ActualCount > 0));
        Assert.True(room.playerItem[0]!.goPlayerInfo!.ActiveSelf);
        Assert.False(room.playerItem[1]!.goPlayerInfo!.ActiveSelf);

        // A typed line with brackets, sent with Enter: it prints as typed, never as markup.
        var input = room.Node.FindDeep("chat")!.Find("footer/input")!;
        journey.StepSeconds(EffectSeconds);
        journey.Tap(input);
        journey.Type("gl [FF0000]hf[-]");
        Assert.Equal("gl [FF0000]hf[-]", input.GetComponent<TextInput>()!.Value);
        journey.Key(Key.Enter);
        var chat = room.Node.FindDeep("chat")!.GetComponent<PVPRoomChatList>()!;
        var lines = chat.table!.Node.Children.Select(c => c.GetComponent<Label>()!).ToList();
        Assert.Single(lines);
        Assert.Equal("", input.GetComponent<TextInput>()!.Value);
        Assert.EndsWith("gl [FF0000]hf[-]", PlainText(lines[0]));
        // A phrase from the list, which folds after it.
        journey.Tap(room.Node.FindDeep("phrases")!);
        journey.StepSeconds(0.3);
        var phrases = PVPPhraseList.instance!;
        Assert.True(phrases.Node.ActiveSelf);
        var phrase = phrases.scrollContent!.getItemList().OfType<PVPPhraseListItem>().First(r => r.info is not null);
        journey.Tap(phrase.Node);
        journey.Step(2);
        Assert.False(phrases.Node.ActiveSelf);
        Assert.Equal(2, chat.table.Node.Children.Count);
        Assert.EndsWith(phrase.info!.Words, PlainText(chat.table.Node.Children[1].GetComponent<Label>()!));

        // The three others come one by one; the room is full and the match starts 7.1 to 8.1 s after it opened.
        journey.StepUntil(() => room.playerItem[1]!.goPlayerInfo!.ActiveSelf, seconds: 5);
        Assert.Equal(Lang.Text("Power ") + "？？？", room.playerItem[1]!.labFightPower!.Text);
        journey.StepUntil(() => room.playerItem[3]!.goPlayerInfo!.ActiveSelf, seconds: 6);
        Assert.Equal(
            Lang.Text("Power ") + players[2].BattlePoint.ToString(CultureInfo.InvariantCulture),
            room.playerItem[2]!.labFightPower!.Text
        );
        Assert.All(players, p => Assert.Equal(PVPPlayerState.RoomFull, p.state));
        Assert.Equal(players.Select(p => p.playerInfo.Nickname), room.playerItem.Select(i => i!.labName!.Text));
        journey.Shot("MeleePVPRoomBoard");
        // The tag the player typed prints as typed, which is no fault; nothing else shows one.
        Assert.Empty(journey.LabelFindings());
        journey.StepUntil(() => Client.Game!.Mode == GameMode.MeleePVP, seconds: 3);
        var took = journey.World.Clock.RealTimeSeconds - opened;
        Assert.InRange(took, 7.1, 8.2);
        Assert.Same(field, Client.Game!.MapInfo);
        Assert.Same(field, melee.NowField);

        // The match: the player's first hero falls, the teammate's side finishes the opponents.
        journey.WaitFor(
            () =>
                GameModeMelee.Ins is { teammateCom: not null } && GameManager.ins is not null && !LoadingBar.IsShowing,
            realSeconds: 60
        );
        var coins = Client.Me!.MeleeCoin?.Amount ?? 0;
        var fallen = Win(journey, players, loseOne: true)!;
        // "Main Menu": the town, not the melee's page the match began from, with the match's reward over it; the
        // fallen hero down for the day.
        var result = MeleeBattleRoad.Board("MeleePVPResultBoard");
        journey.Tap(result.FindDeep("ways")!.Find("main")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntil(() =>
            Nav.CurrentMenuType == MenuType.Main && Nav.CurrentDialogType == DialogType.MeleePVPReward
        );
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
        var reward = Dialog(DialogName.MeleePVPRewardDialog).GetComponent<MeleePVPRewardDialog>()!;
        Assert.Equal(field.ThisScore > 0, reward.labThisScore!.Text != "0");
        Assert.Equal(field.GetMeleeCoin.ToString(CultureInfo.InvariantCulture), reward.labReward!.Text);
        Assert.True(field.GetMeleeCoin > 0);
        Assert.Equal(coins + field.GetMeleeCoin, Client.Me.MeleeCoin!.Amount);
        Assert.True(melee.IsHeroAlive(fallen.Data!.ID));
        Assert.True(fallen.IsMeleeHeroDead);
        journey.Shot("MeleePVPRewardDialog");
        NoFindings(journey);
        Close(journey, DialogName.MeleePVPRewardDialog);
        AssertBagAsStored();
    }

    /// <summary>
    /// Plays the match to the player's side's win: when <paramref name="loseOne"/>, the player's first hero falls
    /// first; the teammate then fells the opponents' heroes one by one. Answers the player's fallen hero, if any.
    /// </summary>
    internal static HeroInfo? Win(Journey journey, List<FakeMeleePlayer> players, bool loseOne)
    {
        var manager = GameManager.ins!;
        var (mine, first, mate, second) = (players[0], players[1], players[2], players[3]);
        MeleeBattleRoad.StepUntil(journey, () => manager.gameStarted, 5, players.ToArray());
        HeroInfo? fallen = null;
        if (loseOne)
        {
            fallen = mine.CurrentHeroInfo;
            MeleeBattleRoad.Weaken(mine);
            MeleeBattleRoad.StepUntil(journey, () => mine.nowSpawnedIndex >= 1, 60, first, mate, second);
        }
        // Held at one point of life until felled (an enemy healer could otherwise lift one out of reach), both at
        // once, since the player's side picks its own targets.
        FakeMeleePlayer[] Standing() => [.. new[] { first, second }.Where(e => e.nowSpawnedIndex < e.totalHeroCount)];
        while (Standing() is { Length: > 0 } standing && !manager.gameIsOver)
        {
            MeleeBattleRoad.FellAny(journey, standing, 90, mine, mate);
        }
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPResult, seconds: 10);
        journey.StepSeconds(1);
        return fallen;
    }

    [Fact]
    public void The_room_s_leave_button_under_a_double_click_goes_back_once_and_the_left_room_never_starts()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenMelee(journey, town);
        var team = OpenTeam(journey);
        journey.Tap(Row(team, team.leftList.OrderByDescending(h => h.BattlePoint).First()).Node.Find("face")!);
        journey.StepSeconds(0.3);
        journey.Tap(team.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPRoom && PVPRoomBoard.instance is not null);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
        var room = PVPRoomBoard.instance!;
        Assert.Equal(4, FakeMeleePlayer.allPlayer.Count);
        // The start stays grey: tapping it changes nothing, the room starts by itself once full.
        journey.Tap(room.Node.FindDeep("start")!);
        Assert.Equal(MenuType.MeleePVPRoom, Nav.CurrentMenuType);
        journey.Shot("MeleePVPRoomBoard.Waiting");
        NoFindings(journey);

        var leave = room.Node.FindDeep("leave")!;
        journey.Click(leave);
        journey.Click(leave);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPTeam && PVPTeamBoard.instance is not null);
        journey.StepUntilSettled();
        Assert.Equal(MenuType.MeleePVPTeam, Nav.CurrentMenuType);
        Assert.Empty(FakeMeleePlayer.allPlayer);
        // Well past the room's fill: no match starts from the room left.
        journey.StepSeconds(10);
        Assert.Equal(MenuType.MeleePVPTeam, Nav.CurrentMenuType);
        Assert.NotEqual(GameMode.MeleePVP, Client.Game!.Mode);
        AssertBagAsStored();
    }

    static bool IsStart(PackItem p) => p is { M: "Melee", A: "Start" };

    /// <summary>
    /// Enters the room with the strongest hero and lets it fill; answers the room once its start is asked, that
    /// request taken out of the queue, as a slow server would leave it unanswered.
    /// </summary>
    static (PVPRoomBoard Room, PackItem Start) FillUntilStartAsked(Journey journey)
    {
        var town = TownJourney.Arrive(journey);
        OpenMelee(journey, town);
        var team = OpenTeam(journey);
        journey.Tap(Row(team, team.leftList.OrderByDescending(h => h.BattlePoint).First()).Node.Find("face")!);
        journey.StepSeconds(0.3);
        journey.Tap(team.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPRoom && PVPRoomBoard.instance is not null);
        var room = PVPRoomBoard.instance!;
        journey.StepUntil(() => WsClient.Ins!.Find(IsStart) is not null, seconds: 12);
        var start = WsClient.Ins!.Find(IsStart)!;
        WsClient.Ins.RemoveAll(IsStart);
        return (room, start);
    }

    [Fact]
    public void The_full_room_cannot_be_left_while_its_start_is_asked_and_its_match_then_opens_with_all_four()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var (room, start) = FillUntilStartAsked(journey);
        Assert.Equal(4, FakeMeleePlayer.allPlayer.Count);

        // Its leave button, its other way out by the back key, and another room: none leaves while the start is asked.
        journey.Click(room.Node.FindDeep("leave")!);
        journey.Key(Key.Escape);
        journey.Tap(room.Node.FindDeep("change")!);
        journey.StepSeconds(1);
        Assert.Equal(MenuType.MeleePVPRoom, Nav.CurrentMenuType);
        Assert.Same(room, PVPRoomBoard.instance);
        Assert.Equal(4, FakeMeleePlayer.allPlayer.Count);
        journey.Shot("MeleePVPRoomBoard.Starting");

        // The answer comes: the match opens with the four of the room.
        WsClient.Ins!.AddPack(start);
        journey.StepUntil(() => Client.Game!.Mode == GameMode.MeleePVP, seconds: 5);
        journey.WaitFor(
            () =>
                GameModeMelee.Ins is { teammateCom: not null } && GameManager.ins is not null && !LoadingBar.IsShowing,
            realSeconds: 60
        );
        Assert.Equal(4, GameModeMelee.Ins!.players.Count);
        Assert.False(Client.Melee!.StartAsked);
    }

    [Fact]
    public void A_refused_start_opens_the_room_s_way_out_again_and_nothing_starts()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var (room, start) = FillUntilStartAsked(journey);
        // Another field than the room's: the server refuses the start.
        start.P = [-1];
        WsClient.Ins!.AddPack(start);
        journey.StepUntil(() => TipRootController.instance!.IsShowTip(TipType.Notice), seconds: 5);
        var tip = TipRootController.instance!.tips!.Single(t => t.type == TipType.Notice).items[0];
        var refused = ServerText.Refusal(Corvane.LocalServer.Pvp.Melee.MeleeErrors.NotInRoom);
        Assert.Contains(tip.GetComponentsInChildren<Label>(), l => l.Text == refused);
        journey.Tap(tip.Find("window/butOK")!);
        journey.StepUntilSettled();
        Assert.False(Client.Melee!.NowField!.Starting);
        journey.Tap(room.Node.FindDeep("leave")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPTeam && PVPTeamBoard.instance is not null);
        journey.StepSeconds(10);
        Assert.Equal(MenuType.MeleePVPTeam, Nav.CurrentMenuType);
        Assert.NotEqual(GameMode.MeleePVP, Client.Game!.Mode);
    }

    [Fact]
    public void The_melee_store_counts_the_melee_coins_on_its_own_bar_and_sells_for_them_by_taps()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenMelee(journey, town);
        journey.Tap(MeleePVPBoard.instance!.Node.FindDeep("btnStore")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPStore && StoreBoard.instance is not null);
        var board = StoreBoard.instance!;
        journey.StepUntil(() => board.scrollContent!.IsReady && ShopJourney.Cells(board).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        // The veteran's gold vouchers are offered for sale as any store opens: not today.
        if (Nav.CurrentDialogType == DialogType.SellGoldItem)
        {
            Close(journey, DialogName.SellGoldItemDialog);
        }
        var coins = Client.Me!.MeleeCoin!;
        var bar = Menu("MeleePVPStoreTopBoard").GetComponent<MeleePVPStoreTopBoard>()!;
        // The melee's own bar counts the coins, in the place of the board's counter, which stays hidden.
        Assert.Equal(ShopType.Melee, board.info!.Data.ShopType);
        Assert.True(bar.goCoin!.ActiveInHierarchy);
        Assert.False(board.StoreCoin!.Node.ActiveSelf);
        Assert.Equal(UIData.Amount(coins.Amount), bar.labCoin!.Text);
        Assert.Equal(coins.Amount, bar._coinValue);
        Assert.False(bar.scaCoin!.Enabled);
        journey.Shot("MeleePVPStoreTopBoard");
        NoFindings(journey);

        // One goods for melee coins: the bar follows the coins down.
        var cell = ShopJourney
            .Cells(board)
            .First(c => c.info!.Data!.Currency!.ItemType == ItemType.MeleeCoin && !c.info.IsSoldOut);
        var goods = cell.info!;
        var item = goods.Data!.Item!;
        var (owned, paid) = (item.NowAmount, coins.Amount);
        journey.Tap(cell.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.StoreBuy);
        journey.StepUntilSettled();
        journey.Tap(Dialog(DialogName.StoreBuyDialog).FindDeep("butBuy")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(paid - goods.Data.CurrencyAmount, coins.Amount);
        Assert.Equal(Math.Min(owned + goods.Data.ItemAmount, item.MaxAmount), item.NowAmount);
        Assert.True(goods.IsSoldOut);
        Assert.Equal(UIData.Amount(coins.Amount), bar.labCoin.Text);
        Assert.Equal(coins.Amount, bar._coinValue);
        journey.Shot("MeleePVPStoreTopBoard.Bought");

        // Paged to a shop that pays in another currency, the bar steps aside for the board's counter; and back.
        journey.Tap(board.Node.FindDeep("right")!);
        journey.StepUntil(() => board.info!.Data.ShopType != ShopType.Melee && ShopJourney.Cells(board).Length > 0);
        journey.StepUntilSettled();
        // The conquest's shop has a bar of its own for its seals, which stands in the counter's place.
        Assert.Equal(
            board.info!.Data.ShopType is not (ShopType.Normal or ShopType.Conquest),
            board.StoreCoin.Node.ActiveSelf
        );
        Assert.False(bar.goCoin.ActiveInHierarchy);
        journey.Tap(board.Node.FindDeep("left")!);
        journey.StepUntil(() => board.info!.Data.ShopType == ShopType.Melee);
        journey.StepUntilSettled();
        Assert.True(bar.goCoin.ActiveInHierarchy);
        Assert.False(board.StoreCoin.Node.ActiveSelf);
        AssertBagAsStored();
    }

    [Fact]
    public void On_a_television_the_remote_picks_the_field_and_the_team_sends_a_phrase_and_plays_to_the_reward()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        try
        {
            var town = TownJourney.Arrive(journey);
            OpenMelee(journey, town);
            var melee = Client.Melee!;
            TVModeJourney.KeyTo(journey, EnterButton());
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPTeam && PVPTeamBoard.instance is not null);
            journey.StepUntilSettled();
            journey.StepSeconds(EffectSeconds);
            var team = PVPTeamBoard.instance!;
            var chosen = team.leftList.OrderByDescending(h => h.BattlePoint).Take(3).ToList();
            foreach (var hero in chosen)
            {
                TVModeJourney.KeyTo(journey, Row(team, hero).Node);
                journey.Key(Key.Enter);
                journey.StepSeconds(0.3);
            }
            Assert.Equal(chosen, team.rightList);
            journey.Shot("MeleePVPTeamBoard.TV");
            TVModeJourney.KeyTo(journey, team.Node.FindDeep("butEnter")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MeleePVPRoom && PVPRoomBoard.instance is not null);
            journey.StepSeconds(EffectSeconds);
            var room = PVPRoomBoard.instance!;
            // The room opens on the phrases: an OK there changes nothing, where "Other Room" would leave it.
            journey.StepSeconds(0.3);
            Assert.Same(room.Node.FindDeep("phrases"), FocusableManager.Ins!.CurrentFocusableItem?.Node);
            // The remote reaches the room's way out and its grey start.
            foreach (var button in new[] { "leave", "start" })
            {
                TVModeJourney.KeyTo(journey, room.Node.FindDeep(button)!);
                Assert.Same(room.Node.FindDeep(button), FocusableManager.Ins!.CurrentFocusableItem!.Node);
            }
            // A phrase by the remote: the list folds out, a phrase goes to the chat and the list folds again.
            TVModeJourney.KeyTo(journey, room.Node.FindDeep("phrases")!);
            journey.Key(Key.Enter);
            journey.StepSeconds(0.3);
            var phrase = PVPPhraseList
                .instance!.scrollContent!.getItemList()
                .OfType<PVPPhraseListItem>()
                .First(r => r.info is not null);
            TVModeJourney.KeyTo(journey, phrase.Node);
            journey.Key(Key.Enter);
            journey.Step(2);
            var chat = room.Node.FindDeep("chat")!.GetComponent<PVPRoomChatList>()!;
            Assert.Single(chat.table!.Node.Children);
            Assert.False(PVPPhraseList.instance!.Node.ActiveSelf);
            journey.StepUntil(() => Client.Game!.Mode == GameMode.MeleePVP, seconds: 9);
            journey.WaitFor(
                () =>
                    GameModeMelee.Ins is { teammateCom: not null }
                    && GameManager.ins is not null
                    && !LoadingBar.IsShowing,
                realSeconds: 60
            );
            Win(journey, MeleeBattleRoad.Players(), loseOne: false);
            // The back key takes the board's way back to the melee's page.
            var back = MeleeBattleRoad.Board("MeleePVPResultBoard").FindDeep("ways")!.Find("map")!;
            journey.StepUntil(() => back.ActiveInHierarchy);
            journey.StepSeconds(0.5);
            journey.Key(Key.Escape);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MeleePVPReward);
            journey.StepUntilSettled();
            journey.StepSeconds(EffectSeconds);
            Assert.Equal(
                UIInfo.ShowMeleeInfo!.GetMeleeCoin.ToString(CultureInfo.InvariantCulture),
                Dialog(DialogName.MeleePVPRewardDialog).GetComponent<MeleePVPRewardDialog>()!.labReward!.Text
            );
            journey.Key(Key.Escape);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
            Assert.Equal(MenuType.MeleePVP, Nav.CurrentMenuType);
            Assert.True(melee.TodayHighScore > 0);
            AssertBagAsStored();
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    /// <summary>A GM's doing: the player's VIP level, and heroes laid down for the day as a match would.</summary>
    static void Fallen(Journey journey, int vip, params int[] heroes)
    {
        bool? done = null;
        var ids = new Corvane.Data.Json.JArray();
        foreach (var id in heroes)
        {
            ids.Add(id);
        }
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Drill",
                A = "MeleeFallen",
                P = [vip, ids],
                OnDone = ok => done = ok,
            }
        );
        journey.WaitFor(() => done is not null);
        Assert.True(done);
    }

    static Node NoticeOk() => Dialog(DialogName.NoticeDialog).FindDeep("butOK")!;

    static void Back(Journey journey, MenuType to)
    {
        journey.Tap(PVPTeamBoard.instance!.Node.Find("back")!);
        journey.StepUntil(() => Nav.CurrentMenuType == to);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
    }

    [Fact]
    public void Fallen_heroes_are_refused_in_the_team_and_revived_free_then_for_gems_each_once_under_a_double_click()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-").FullName;
        try
        {
            List<int> strongest;
            using (var journey = new Journey(1280, 720, dataFolder: folder, veteran: true))
            {
                TownJourney.Arrive(journey);
                var field = Client.Melee!.GetAllFields().Last(f => Client.Me!.GetMyHeros().Any(f.CanHeroEnter));
                strongest =
                [
                    .. Client
                        .Me!.GetMyHeros()
                        .Where(field.CanHeroEnter)
                        .OrderByDescending(h => h.BattlePoint)
                        .Take(3)
                        .Select(h => h.Data!.ID),
                ];
                // VIP 3 gives one free revive a day; two heroes fell in a match earlier today.
                Fallen(journey, 3, strongest[0], strongest[1]);
            }
            using (var again = new Journey(1280, 720, dataFolder: folder, veteran: true))
            {
                again.Open("Boot");
                ClientRoot.EnterAgain(again);
                again.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
                again.StepUntilSettled();
                Revives(again, strongest);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void Revives(Journey journey, List<int> strongest)
    {
        var melee = Client.Melee!;
        // What greets a login (the day's news) is put away: it is no part of the melee.
        while (Nav.CurrentDialogType != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
        Assert.Equal(DialogType.None, Nav.CurrentDialogType);
        OpenMelee(journey, BackGroundMovement.instance!);
        var board = MeleePVPBoard.instance!;
        Assert.Equal([strongest[0], strongest[1]], melee.DeadHeroIDs.Select(t => t.OptInt(0)));
        Assert.Equal("1/1", board.labTodayTiems!.Text);
        Assert.False(board.goGem!.ActiveSelf);
        Assert.Equal(Lang.Text("Revive free"), board.labBuy!.Text);
        journey.Shot("MeleePVPBoard.Fallen");

        // The own list marks the fallen; the team editor refuses them with the tip.
        Open(journey, "butHeroes", DialogType.MeleePVPFightList);
        var rows = Dialog(DialogName.MeleePVPFightListDialog).GetComponentsInChildren<MeleePVPFightListItem>();
        Assert.Equal(
            strongest.Take(2).Order(),
            rows.Where(r => r.info is not null && r.goDied!.ActiveSelf).Select(r => r.info!.Data!.ID).Order()
        );
        journey.Shot("MeleePVPFightListDialog.Fallen");
        Close(journey, DialogName.MeleePVPFightListDialog);
        var team = OpenTeam(journey);
        var dead = Client.Me!.GetMyHero(strongest[0])!;
        var row = Row(team, dead);
        Assert.True(row.goDead!.ActiveSelf);
        journey.Tap(row.Node.Find("face")!);
        journey.Step(3);
        Assert.Equal(Lang.Text("This hero fell in the melee today. Revive it first."), TipText);
        Assert.DoesNotContain(dead, team.rightList);
        journey.Shot("MeleePVPTeamBoard.Fallen");
        NoFindings(journey);
        Back(journey, MenuType.MeleePVP);

        // The free revive, confirmed with a quick double click: used once, no gem spent.
        var gems = Client.Me.Gem!.Amount;
        journey.Tap(board.Node.FindDeep("butRevive")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("NoticeDialog.MeleeReviveFree");
        var ok = NoticeOk();
        journey.Click(ok);
        journey.Click(ok);
        journey.StepUntil(() => !melee.IsAnyHeroDead && Nav.CurrentDialogType == DialogType.None, seconds: 5);
        journey.StepSeconds(1.2);
        Assert.Equal((1, 0), (melee.TodayFreeReviveTimes, melee.TodayPayReviveTime));
        Assert.Equal(gems, Client.Me.Gem.Amount);
        Assert.Equal("0/1", board.labTodayTiems.Text);
        Assert.True(board.goGem.ActiveSelf);
        Assert.Equal(Lang.Text("Revive"), board.labBuy.Text);

        // A hero falls again while the client still counts it alive: the server refuses the team, the editor redraws.
        Fallen(journey, 3, strongest[2]);
        team = OpenTeam(journey);
        var again = Client.Me.GetMyHero(strongest[2])!;
        Assert.False(Row(team, again).goDead!.ActiveSelf);
        journey.Tap(Row(team, again).Node.Find("face")!);
        journey.StepSeconds(0.3);
        journey.Tap(team.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => TipRootController.instance!.IsShowTip(TipType.Notice), seconds: 5);
        var tip = TipRootController.instance!.tips!.Single(t => t.type == TipType.Notice).items[0];
        var refused = Lang.Text("A hero of this team has fallen today. Choose again.");
        Assert.Equal(
            refused,
            tip.FindDeep("labContent")?.GetComponent<Label>()?.Text
                ?? tip.GetComponentsInChildren<Label>().First(l => l.Text == refused).Text
        );
        journey.Shot("MeleePVPTeamBoard.Refused");
        journey.Tap(tip.Find("window/butOK")!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(MenuType.MeleePVPTeam, Nav.CurrentMenuType);
        Assert.True(Row(team, again).goDead!.ActiveSelf);
        Assert.Equal([strongest[2]], melee.DeadHeroIDs.Select(t => t.OptInt(0)));
        Back(journey, MenuType.MeleePVP);

        // The paid revive, confirmed with a quick double click: charged once, at the day's first price.
        var price = melee.ReviveGemCost;
        journey.Tap(board.Node.FindDeep("butRevive")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("NoticeDialog.MeleeRevivePaid");
        ok = NoticeOk();
        journey.Click(ok);
        journey.Click(ok);
        journey.StepUntil(() => !melee.IsAnyHeroDead && Nav.CurrentDialogType == DialogType.None, seconds: 5);
        journey.StepSeconds(1.2);
        Assert.Equal((1, 1), (melee.TodayFreeReviveTimes, melee.TodayPayReviveTime));
        Assert.Equal(gems - price, Client.Me.Gem.Amount);
        Assert.Equal(Lang.Text("Your fallen heroes are back on their feet."), TipText);
        AssertBagAsStored();
    }

    [Fact]
    public async Task A_day_s_melee_score_ranks_among_the_world_and_is_paid_once_by_mail_after_the_day_line()
    {
        // On a server of its own, whose calendar the day away moves on without touching the other journeys'.
        await JourneyServer.OnOwnAsync(
            "melee",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                var melee = Client.Melee!;
                MeleeBattleRoad.Start(journey);
                var field = melee.NowField!;
                Win(journey, MeleeBattleRoad.Players(), loseOne: false);
                journey.Tap(MeleeBattleRoad.Board("MeleePVPResultBoard").FindDeep("ways")!.Find("map")!);
                journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MeleePVPReward);
                journey.StepUntilSettled();
                Close(journey, DialogName.MeleePVPRewardDialog);
                Assert.True(melee.TodayTotalScore > 0);
                Assert.Equal(melee.TodayTotalScore, field.ThisScore + field.ThisWinBonus + field.ThisBonus);

                // The day's ranking so far, among the world's players who also play: the player stands in it.
                bool? ranked = null;
                List<MeleeLeaderPlayer>? rows = null;
                melee.GetLeaderboard((ok, list) => (ranked, rows) = (ok, list));
                journey.WaitFor(() => ranked is not null);
                Assert.True(ranked);
                var place = melee.TodayRanking;
                Assert.True(place >= 1);
                Assert.True(rows!.Count > 1);
                Assert.Equal(rows.Select(r => r.Ranking), Enumerable.Range(1, rows.Count));
                if (place <= rows.Count)
                {
                    Assert.Equal(melee.TodayTotalScore, rows[place - 1].Score);
                }
                // The same rows on the town's rankings, under their melee tab.
                // The match was entered from the town, which the battle returns to.
                Assert.Equal(MenuType.Main, Nav.CurrentMenuType);
                var town = BackGroundMovement.instance!;
                town.SetPositionByTarget(EntranceType.Rank, 0f, instant: true, null);
                journey.Step(2);
                journey.Tap(TownJourney.ScreenPoint(EntranceType.Rank));
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Ranking && RankingBoard.instance is not null);
                journey.StepUntilSettled();
                var ranking = RankingBoard.instance!;
                journey.Tap(ranking.Node.FindDeep("Melee")!);
                MeleePVPRaningItem[] Shown() =>
                    [
                        .. ranking
                            .scrollContent!.getItemList()
                            .OfType<MeleePVPRaningItem>()
                            .Where(r => r.Node.ActiveInHierarchy && r.data is not null)
                            .OrderBy(r => r.data!.Ranking),
                    ];
                journey.StepUntil(() => ranking.scrollContent!.IsReady && Shown().Length > 0, seconds: 5);
                journey.StepUntilSettled();
                // The world's players fight on meanwhile, so the tab's rows are held against what it fetched, and
                // the player's own score, which stands still, against the ranking read before.
                var shown = Shown();
                Assert.Equal(1, shown[0].data!.Ranking);
                Assert.All(shown, r => Assert.Equal(Lang.Format("Score: {0}", r.data!.Score), r.labScore!.Text));
                Assert.All(
                    shown.Where(r => r.data!.PlayerID == Client.Me!.PlayerID),
                    r => Assert.Equal(melee.TodayTotalScore, r.data!.Score)
                );
                journey.Shot("RankingBoard.melee");
                NoFindings(journey);
                journey.Tap(Menu("RankingBoard").Find("back")!);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main);
                journey.StepUntilSettled();

                // The day line: the ranking is paid by mail, once, and the new day asks for its place again.
                ServerRoad.Advance(journey, 24 * 3600);
                // The client's own day line comes with its next check of the clock.
                journey.StepSeconds(3);
                journey.StepUntilSettled();
                Assert.Equal(-1, melee.TodayRanking);
                Assert.False(melee.gotState);
                ServerRoad.Advance(journey, 3600);
                bool? fetched = null;
                Client.Mailbox!.FetchMailList(ok => fetched = ok);
                journey.WaitFor(() => fetched is not null);
                var mails = Client
                    .Mailbox.GetMailList()
                    .Where(m =>
                        global::UI.CommonUtil.GetTextByCurrentLanguage(m.Title)
                        == ServerText.Of("Melee ranking reward", "乱斗排名奖励")
                    )
                    .ToList();
                Assert.Single(mails);
                // Yesterday's place and best come back on the melee's menu, from the town the battle left.
                OpenMelee(journey, BackGroundMovement.instance!);
                // The world's players reach their whole day's score by its end, so the place it ended on lies behind
                // the one held early in the day.
                Assert.True(melee.YesterdayRanking >= place, $"{melee.YesterdayRanking} before {place}");
                Assert.Equal(
                    melee.YesterdayRanking.ToString(CultureInfo.InvariantCulture),
                    MeleePVPBoard.instance!.labRank!.Text
                );
                journey.Shot("MeleePVPBoard.Yesterday");
                NoFindings(journey);
                AssertBagAsStored(server.Info);
            },
            veteran: true,
            // A day and an hour away must cross one day line, not two: the match is played clear of the next.
            oneDay: TimeSpan.FromHours(2)
        );
    }

    static void NoFindings(Journey journey)
    {
        var findings = journey.LabelFindings();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    /// <summary>A label's text as it shows, its markup taken out.</summary>
    static string PlainText(Label label) => Corvane.Engine.UI.Text.Markup.Strip(label.Text);
}
