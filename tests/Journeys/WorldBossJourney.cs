using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The world boss from the town: its building opens the board with the boss drawn inside it, the board enters the
/// open field, the field's board shows the player's place among the world's players, sells buffs with a held plus
/// and charges for exactly the units shown, opens the rules, the reward and the team editor, and starts the fight.
/// Outside a field the board tells when the next one opens in the player's own zone. The bag then equals the
/// server's rows.
/// </summary>
public class WorldBossJourney
{
    /// <summary>The first field of the week opens on Tuesday 12:00 and closes at 14:00, game time.</summary>
    static readonly TimeSpan FieldTime = TimeSpan.FromDays(1) + TimeSpan.FromHours(12.5);

    static MainUIController Nav => MainUIController.Instance!;

    static T Menu<T>()
        where T : Component => MenuRootController.instance!.Node.GetComponentInChildren<T>()!;

    static T Dialog<T>()
        where T : Component =>
        DialogRootController.instance!.Node.GetComponentsInChildren<T>().Single(d => d.Node.ActiveInHierarchy);

    /// <summary>Puts every server's clock inside this week's first field, game time.</summary>
    static void InsideTheField()
    {
        var zone = TimeSpan.FromHours(9);
        // The shared server keeps the time steps of the journeys before: its week is the one to stand in.
        var ahead = JourneyServer.CalendarOffset(JourneyServer.VeteranInfo);
        var now = (DateTimeOffset.UtcNow + ShiftedClock.Base + ahead).ToOffset(zone);
        var monday = new DateTimeOffset(now.Date, zone).AddDays(-(((int)now.DayOfWeek + 6) % 7));
        JourneyServer.Clock.Offset = monday + FieldTime - DateTimeOffset.UtcNow - ShiftedClock.Base - ahead;
    }

    [Fact]
    public void The_world_boss_road_from_the_town_to_the_fight_with_a_buff_bought_by_a_held_press()
    {
        InsideTheField();
        try
        {
            Play(tv: false);
        }
        finally
        {
            JourneyServer.Clock.Offset = TimeSpan.Zero;
        }
    }

    [Fact]
    public void On_a_television_the_remote_alone_reaches_the_field_and_buys_a_buff()
    {
        InsideTheField();
        try
        {
            using var journey = TVJourney.Start(1280, 720, veteran: true);
            var town = TownJourney.Arrive(journey);
            Assert.True(FocusableManager.TVMode);
            town.SetPositionByTarget(EntranceType.WorldBoss, 0f, instant: true, null);
            journey.Step(2);
            TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.WorldBoss)!.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBoss, seconds: 5);
            journey.StepUntilSettled();
            var board = Menu<WorldBossBoard>();
            journey.Shot("TV-WorldBossBoard");
            TVModeJourney.KeyTo(journey, board.Node.FindDeep("butEnter")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossInfo, seconds: 10);
            journey.StepUntilSettled();
            var info = Menu<WorldBossInfoBoard>();
            journey.StepUntil(() => info.buffList!.IsReady && BuffRows(info).Length > 0);
            journey.StepUntilSettled();
            journey.Shot("TV-WorldBossInfoBoard");

            // A buff's purchase by the remote: its row, the plus once, then the buy; one unit more than one.
            var row = BuffRows(info).First(r => r.info!.Currency?.ItemType == ItemType.Gem);
            var buff = row.info!;
            TVModeJourney.KeyTo(journey, row.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.WorldBossBuyBuff, seconds: 5);
            journey.StepUntilSettled();
            var dialog = Dialog<WorldBossBuyBuffDialog>();
            TVModeJourney.KeyTo(journey, dialog.Node.FindDeep("plus")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.Step(2);
            Assert.Equal(2, dialog.buyAmount);
            journey.Shot("TV-WorldBossBuyBuffDialog");
            var (gems, held) = (Client.Me!.Gem!.Amount, buff.NowAmount);
            TVModeJourney.KeyTo(journey, dialog.Node.FindDeep("butBuy")!);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType != DialogType.WorldBossBuyBuff, seconds: 5);
            Assert.Equal(gems - 2 * buff.CurrencyAmount, Client.Me.Gem.Amount);
            Assert.Equal(held + 2, buff.NowAmount);
            AssertBagAsStored();
        }
        finally
        {
            JourneyServer.Clock.Offset = TimeSpan.Zero;
        }
    }

    [Fact]
    public void The_function_lists_third_column_leads_to_the_world_boss_by_a_tap_and_by_the_remote()
    {
        InsideTheField();
        try
        {
            using (var journey = new Journey(1280, 720, veteran: true))
            {
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                var item = ListItem("worldBoss");
                // The eleventh item begins a third column, under the row of the town's plates.
                var slot = item.Node.GetComponent<Corvane.Engine.UI.TweenPosition>()!.To;
                Assert.Equal(TopRightItems.Slot(10), slot);
                Assert.Equal((TopRightItems.Slot(5).X * 2, TopRightItems.Slot(7).Y), (slot.X, slot.Y));
                journey.Shot("TopRightBoard.WorldBoss");
                Assert.Empty(journey.LabelFindings());
                journey.Tap(item.Node);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBoss, seconds: 5);
                Assert.True(UIInfo.ShowWorldBossInfo!.IsOpening);
                Assert.Equal(FightPrepareClass.WorldBoss, UIInfo.FightClass);
            }
            using (var journey = TVJourney.Start(1280, 720, veteran: true))
            {
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                TVModeJourney.KeyTo(journey, ListItem("worldBoss").Node);
                journey.Shot("TV-TopRightBoard.WorldBoss");
                journey.Key(Corvane.Engine.Input.Key.Enter);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBoss, seconds: 5);
            }
        }
        finally
        {
            JourneyServer.Clock.Offset = TimeSpan.Zero;
        }
    }

    static TopRightItemEffect ListItem(string name) =>
        TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == name);

    static void Play(bool tv)
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        journey.StepUntilSettled();

        // The building opens the board on the field that is open now.
        town.SetPositionByTarget(EntranceType.WorldBoss, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.WorldBoss));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBoss, seconds: 5);
        journey.StepUntilSettled();
        var board = Menu<WorldBossBoard>();
        var field = UIInfo.ShowWorldBossInfo!;
        Assert.True(field.IsOpening);
        Assert.Equal(FightPrepareClass.WorldBoss, UIInfo.FightClass);
        Assert.NotNull(board.showBoss);
        Assert.Equal(field.Data!.Boss!.Name, board.labName!.Text);
        Assert.Matches(TextLead.Pattern("UI_WORLDBOSSBOARD_UPDATE_1"), board.labTime!.Text);
        AssertBossDrawn(board);
        journey.Shot("WorldBossBoard");
        Assert.Empty(journey.LabelFindings());

        // Another field, closed now: the notice tells when it opens next, in the player's own zone.
        var closed = Client.WorldBoss!.BossFields.Values.First(f => !f.IsOpening);
        UIInfo.ShowWorldBossInfo = closed;
        journey.Tap(board.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(MenuType.WorldBoss, Nav.CurrentMenuType);
        journey.Shot("WorldBossBoard.closed");
        Assert.Empty(journey.LabelFindings());
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        UIInfo.ShowWorldBossInfo = field;

        // In: the team, the record and the leaders come, then the field's board.
        journey.Tap(board.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossInfo, seconds: 10);
        journey.StepUntilSettled();
        var info = Menu<WorldBossInfoBoard>();
        Assert.True(field.IsEnter);
        Assert.Equal(field.PlayedTimes.ToString(CultureInfo.InvariantCulture), info.labMyTimes!.Text);
        Assert.Equal("Lv " + field.CurrentDamageLevel.ToString(CultureInfo.InvariantCulture), info.labRewardLv!.Text);
        Assert.Equal(Lang.Text("Fight"), info.labButtonText!.Text);
        journey.StepUntil(() => info.buffList!.IsReady && BuffRows(info).Length == ModBoss.GetBuffList().Count);
        journey.StepUntilSettled();
        journey.Shot("WorldBossInfoBoard");
        Assert.Empty(journey.LabelFindings());

        BuyBuffByHolding(journey, info);

        // The rules list each band's reward; the reward tip says the player has no place yet.
        OpenAndClose<WorldBossRuleDialog>(journey, info, "butRule", DialogType.WorldBossRule);
        OpenAndClose<WorldBossRewardTipDialog>(journey, info, "butReward", DialogType.WorldBossRewardTip);

        // An empty team cannot fight: the start button says so.
        Assert.Equal(0, Client.WorldBoss!.Team?.ActualCount ?? 0);
        journey.Tap(info.Node.FindDeep("butStart")!);
        journey.Step(2);
        Assert.Equal(MenuType.WorldBossInfo, Nav.CurrentMenuType);

        // The team button opens the boss team editor: three heroes tapped in, saved, and back to the field.
        journey.Tap(info.Node.FindDeep("butTeam")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossTeam, seconds: 5);
        journey.StepUntilSettled();
        var editor = Menu<WorldBossTeamBoard>();
        journey.StepUntil(() => editor.leftPanel!.IsReady);
        foreach (var hero in editor.leftPanel!.getItemList().Where(r => r.Node.ActiveInHierarchy).Take(3).ToList())
        {
            journey.Tap(hero.Node);
            journey.Step(2);
        }
        Assert.Equal(3, editor.rightList.Count);
        journey.Shot("WorldBossTeamBoard");
        journey.Tap(editor.Node.FindDeep("butSave")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossInfo, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(3, Client.WorldBoss.Team!.ActualCount);

        // The fight, half a minute before the field's window runs out: the boss room with the team, then the end.
        WorldBossRoomRoad.Advance(journey, field.TimeBeforeClose - 30);
        journey.StepUntilSettled();
        journey.Tap(info.Node.FindDeep("butStart")!);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        journey.StepSeconds(12);
        journey.Shot("WorldBossPlayBoard.fight");
        // The field's window runs out while the player fights: the end dialog's one way back leads to the field.
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.WorldBossEnd, seconds: 90);
        journey.StepUntilSettled();
        journey.Shot("WorldBossEndDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(DialogRootController.instance!.Node.FindDeep("butBack")!);
        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.WorldBossInfo && !LoadingBar.IsShowing, realSeconds: 60);
        journey.StepUntilSettled();
        var me = long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture);
        var stored = StoredDamage(me);
        Assert.True(stored > 0, "the fight dealt damage");
        Assert.Equal(stored, field.MyDamage);
        Assert.Equal(1, field.PlayedTimes);

        // The rankings' world boss board: the player's damage is the server's sum.
        UIInfo.ShowUIRankingType = UIRankingType.WorldBoss;
        MenuRootController.instance!.ShowMenu(MenuType.Ranking, false, 1);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Ranking, seconds: 5);
        var ranking = RankingBoard.instance!;
        var table = ranking.tableWorldBoss!;
        journey.StepUntil(() => table.Node.ActiveInHierarchy && table.scrollContent!.IsReady, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(stored, field.MyDamage);
        Assert.EndsWith(WorldBossRankingTable.DamageText(stored), table.labMyDamage!.Text, StringComparison.Ordinal);
        var mine = table
            .scrollContent!.getItemList()
            .OfType<PlayerRankingItem>()
            .Select(r => r.data)
            .OfType<WorldBossLeaderInfo>()
            .FirstOrDefault(r => r.Player.IsMe);
        if (mine is not null)
        {
            Assert.Equal(stored, mine.TotalDamage);
        }
        journey.Shot("RankingBoard.worldboss");
        Assert.Empty(journey.LabelFindings());

        AssertBagAsStored();
    }

    static WorldBossBuffItem[] BuffRows(WorldBossInfoBoard info) =>
        [
            .. info.buffList!.getItemList()
                .OfType<WorldBossBuffItem>()
                .Where(r => r.Node.ActiveSelf && r.info is not null),
        ];

    /// <summary>
    /// A buff's row opens its purchase; a held plus steps after half a second, then ten times a second; the buy
    /// charges the price of the units shown and adds them to the bag.
    /// </summary>
    static void BuyBuffByHolding(Journey journey, WorldBossInfoBoard info)
    {
        var row = BuffRows(info).First(r => r.info!.Currency?.ItemType == ItemType.Gem);
        var buff = row.info!;
        journey.Tap(row.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.WorldBossBuyBuff, seconds: 5);
        journey.StepUntilSettled();
        var dialog = Dialog<WorldBossBuyBuffDialog>();
        Assert.Same(buff, dialog.info);
        Assert.Equal("1", dialog.labBuyAmount!.Text);
        // The amount held is in the parchment's green, as the shop's and the sale's are.
        Assert.Contains(
            "[00680F]" + buff.NowAmount.ToString(CultureInfo.InvariantCulture),
            dialog.labNowAmount!.Text,
            StringComparison.Ordinal
        );
        var plus = dialog.Node.FindDeep("plus")!;
        var at = ScreenPoint(plus);
        // Let go before half a second, the press is one click's step.
        journey.Hold(at, 0.45);
        Assert.Equal("2", dialog.labBuyAmount.Text);
        // Held a second: the first step at half a second, then one every tenth, and no click's step on release.
        journey.Hold(at, 1.0);
        var units = dialog.buyAmount;
        Assert.InRange(units, 7, 8);
        Assert.Equal(units.ToString(CultureInfo.InvariantCulture), dialog.labBuyAmount.Text);
        journey.Shot("WorldBossBuyBuffDialog");
        Assert.Empty(journey.LabelFindings());

        var gems = Client.Me!.Gem!.Amount;
        var held = buff.NowAmount;
        journey.Tap(dialog.Node.FindDeep("butBuy")!);
        journey.StepUntil(() => Nav.CurrentDialogType != DialogType.WorldBossBuyBuff, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(gems - units * buff.CurrencyAmount, Client.Me.Gem.Amount);
        Assert.Equal(held + units, buff.NowAmount);
        // The row shows the new amount on the way back.
        Assert.Equal(
            Lang.Key("UI_WORLDBOSSBUFFITEM_SETITEMDATA")
                + buff.NowAmount
                + Lang.Key("UI_WORLDBOSSBUFFITEM_SETITEMDATA_1"),
            BuffRows(info).Single(r => r.info == buff).labAmount!.Text
        );
    }

    static void OpenAndClose<T>(Journey journey, WorldBossInfoBoard info, string button, DialogType type)
        where T : Component
    {
        journey.Tap(info.Node.FindDeep(button)!);
        journey.StepUntil(() => Nav.CurrentDialogType == type, seconds: 5);
        journey.StepUntilSettled();
        journey.Shot(typeof(T).Name);
        Assert.Empty(journey.LabelFindings());
        journey.Tap(Dialog<T>().Node.FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType != type, seconds: 5);
        journey.StepUntilSettled();
    }

    /// <summary>The boss stands before the board's own camera, which draws into the picture the board shows.</summary>
    static void AssertBossDrawn(WorldBossBoard board)
    {
        var camera = board.camBoss!;
        Assert.True(camera.Enabled);
        Assert.NotNull(camera.TargetTexture);
        Assert.Same(camera.TargetTexture, board.imgBoss!.Texture);
        var boss = board.showBoss!.Node;
        Assert.True(boss.ActiveInHierarchy);
        Assert.NotEqual(0, camera.CullingMask & (1 << boss.Layer));
    }

    static Vector2 ScreenPoint(Node node)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera!;
        var place = camera.WorldToScreenPoint(node.Position);
        return new Vector2(place.X, place.Y);
    }

    /// <summary>The player's damage in every field, as the server's save holds it.</summary>
    static long StoredDamage(long player)
    {
        var builder = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(JourneyServer.VeteranInfo.DataFolder, "save.db"),
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(builder.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT COALESCE(SUM(damage), 0) FROM worldboss_record WHERE player_id = $player";
        query.Parameters.AddWithValue("$player", player);
        return (long)query.ExecuteScalar()!;
    }

    static void AssertBagAsStored()
    {
        var me = Client.Me!;
        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }
}
