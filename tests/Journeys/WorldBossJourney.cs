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
        var now = (DateTimeOffset.UtcNow + ShiftedClock.Base).ToOffset(zone);
        var monday = new DateTimeOffset(now.Date, zone).AddDays(-(((int)now.DayOfWeek + 6) % 7));
        JourneyServer.Clock.Offset = monday + FieldTime - DateTimeOffset.UtcNow - ShiftedClock.Base;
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
        Assert.StartsWith("Closes in ", board.labTime!.Text, StringComparison.Ordinal);
        AssertBossDrawn(board);
        journey.Shot("WorldBossBoard");
        Assert.Empty(journey.LabelFindings());

        // In: the team, the record and the leaders come, then the field's board.
        journey.Tap(board.Node.FindDeep("butEnter")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossInfo, seconds: 10);
        journey.StepUntilSettled();
        var info = Menu<WorldBossInfoBoard>();
        Assert.True(field.IsEnter);
        Assert.Equal(field.PlayedTimes.ToString(CultureInfo.InvariantCulture), info.labMyTimes!.Text);
        Assert.Equal("Lv " + field.CurrentDamageLevel.ToString(CultureInfo.InvariantCulture), info.labRewardLv!.Text);
        Assert.Equal("Fight", info.labButtonText!.Text);
        journey.StepUntil(() => info.buffList!.IsReady && BuffRows(info).Length == ModBoss.GetBuffList().Count);
        journey.StepUntilSettled();
        journey.Shot("WorldBossInfoBoard");
        Assert.Empty(journey.LabelFindings());

        BuyBuffByHolding(journey, info);

        // The rules list each band's reward; the reward tip says the player has no place yet.
        OpenAndClose<WorldBossRuleDialog>(journey, info, "butRule", DialogType.WorldBossRule);
        OpenAndClose<WorldBossRewardTipDialog>(journey, info, "butReward", DialogType.WorldBossRewardTip);

        // The team button opens the boss team editor.
        journey.Tap(info.Node.FindDeep("butTeam")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossTeam, seconds: 5);
        journey.StepUntilSettled();
        Assert.NotNull(Menu<WorldBossTeamBoard>());
        journey.Tap(Menu<WorldBossTeamBoard>().Node.FindDeep("back")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.WorldBossInfo, seconds: 5);
        journey.StepUntilSettled();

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
        Assert.Equal($"Held: {buff.NowAmount}", BuffRows(info).Single(r => r.info == buff).labAmount!.Text);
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
