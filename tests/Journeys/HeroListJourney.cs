/*
 * Plays one continuous session as a player would, tapping nodes and stepping frames, and checks
 * the labels shown against the client's own data after each move. Its stages depend on their
 * order: Lark must be unowned until the summon, which the later duplicate scene and the hero tip
 * build on, and the tonic count falls from the level dialog to the bag. Dialogs and menus take
 * their subject from static UIInfo fields, so these are set before the dialog is shown. Cards and
 * Rows find the live cells of the two scrolling lists, and are called once those lists report
 * ready.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The heroes from the main screen: the list by career, a hero summoned from its soul stones and shown on the
/// new-hero stage, the hero tips and details, and experience potions fed from the bag and from the level dialog.
/// </summary>
public class HeroListJourney
{
    /// <summary>
    /// Stepped after a tap, or after a list reports ready, so that transitions are over before
    /// anything is asserted, tapped or pictured.
    /// </summary>
    const double FadeSeconds = 0.6;
    /// <summary>
    /// The account the journey starts with must not own this hero yet but hold enough of her soul
    /// stones: the summon rests on CanBeUnlocked being true.
    /// </summary>
    const int LarkWildwind = 8016;
    /// <summary>
    /// One id with two lookups: Client.Bag gives the player's stack, whose Amount falls with use,
    /// and Client.Item gives the definition the potion button holds.
    /// </summary>
    const int SmallTonic = 2201;

    [Fact]
    public void Open_the_list_switch_careers_summon_a_hero_and_feed_potions()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);

        // The heroes button of the top right list opens the list on every career.
        var heroes = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "heroes");
        CommonDialogsJourney.Tap(journey, heroes.Node);
        // The pattern is false while the instance is still null, so the wait covers both the
        // board's creation and its becoming visible.
        journey.WaitFor(() => HeroListBoard.instance is { Node.ActiveInHierarchy: true });
        var board = HeroListBoard.instance!;
        // The cards are read from the scroll content, so nothing may be looked up in it before it
        // is ready.
        journey.StepUntil(() => board.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(MenuType.HeroList, MainUIController.Instance!.CurrentMenuType);
        Assert.Equal(0, UIInfo.ShowHeroClass);
        var all = Client.Me!.GetAllHeros(0);
        // A lower bound, not an exact count, so that further heroes can join the game without
        // breaking the journey.
        Assert.True(all.Count >= 21);
        // The expected rows are built by the same HeroListLayout, with owned and summonable heroes
        // told apart from the rest. This proves that the board uses that grouping, not that the
        // grouping itself is right.
        Assert.Equal(HeroListLayout.Build(all, h => h.MyInfo is not null || h.CanBeUnlocked).Rows, board.myItemList);
        var lark = Client.Hero![LarkWildwind]!;
        Assert.True(lark.CanBeUnlocked);
        Assert.Equal(lark, all[0]);
        var larkCard = Cards(board).Single(c => c.data == lark);
        Assert.Equal(Lang.Text("Ready to summon!"), larkCard.chipText!.Text);
        Assert.True(larkCard.goLight!.ActiveSelf);
        // A cell may carry no hero; its null id simply fails to match 8002.
        var elda = Cards(board).Single(c => c.data?.ID == 8002);
        Assert.True(elda.has!.ActiveSelf);
        Assert.Equal(Client.Me.GetMyHero(8002)!.BattlePoint.ToString(), elda.battlePower!.Text);
        journey.Shot("HeroListBoard");
        journey.Shot("HeroInfoItem.All");
        journey.Shot("HeroRuneSlot.All");
        Assert.Empty(journey.LabelFindings());

        // A career tab lists that career alone; the all tab brings every career back.
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/listPanel/tabs/career2")!);
        journey.StepUntil(() => board.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(2, UIInfo.ShowHeroClass);
        // Assert.All passes on an empty list, so this check has to stand before it.
        Assert.NotEmpty(board.data);
        Assert.All(board.data, h => Assert.Equal(2, h.Career!.ID));
        Assert.Equal(Lang.Text("Mystic"), board.heroListTag[1].labTagText[0].Text);
        journey.Shot("HeroListBoard.Mystic");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/listPanel/tabs/all")!);
        journey.StepUntil(() => board.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(0, UIInfo.ShowHeroClass);
        Assert.Equal(all.Count, board.data.Count);

        // Lark's soul stones suffice: the card asks to summon her for gold, and OK calls her.
        var gold = Client.Me.Gold!.Amount;
        // Read before the summon, because lark is a live entry: her NowSoulStone is expected to
        // drop by the unlock cost on this same object.
        var stones = lark.NowSoulStone;
        CommonDialogsJourney.Tap(journey, Cards(board).Single(c => c.data == lark).Node);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.Notice, MainUIController.Instance.CurrentDialogType);
        var notice = DialogRootController.instance!.Node.GetComponentInChildren<NoticeDialog>()!;
        // The price is written out as 1000, while the gold check further down takes it from
        // UnlockGoldCost. If her price changes in the data, this text has to follow.
        Assert.Equal(
            Lang.Key("UI_HEROINFOITEM_ONCLICK")
                + 1000
                + Lang.Key("UI_HEROINFOITEM_ONCLICK_1")
                + Lang.Text("Lark Wildwind")
                + UIData.QuestionMark,
            notice.labText!.Text
        );
        journey.Shot("NoticeDialog.Summon");
        CommonDialogsJourney.Tap(journey, notice.Node.FindDeep("butOK")!);
        journey.WaitFor(() => GetHeroBoard.instance is { Node.ActiveInHierarchy: true });
        var stage = GetHeroBoard.instance!;
        // The show node turning active is the sign that the stage has reached its hero; the same
        // sign is used below for each hero in the queue.
        journey.StepUntil(() => stage.tweShow!.Node.ActiveSelf, seconds: 5);
        journey.StepSeconds(2.5);
        Assert.Equal(MenuType.GetHero, MainUIController.Instance.CurrentMenuType);
        Assert.NotNull(Client.Me.GetMyHero(LarkWildwind));
        Assert.Equal(gold - lark.UnlockGoldCost, Client.Me.Gold.Amount);
        Assert.Equal(stones - lark.UnlockSoulStoneCost, lark.NowSoulStone);
        Assert.Equal(Lang.Text("Lark Wildwind"), stage.labHeroName!.Text);
        Assert.Equal("Icon_Career_" + lark.Career!.ID, stage.sprCareerIcon!.SpriteName);
        // Stars are counted by their active nodes, so a hero of initial rank 3 must light exactly
        // three.
        Assert.Equal(lark.InitRank, stage.stars.Count(s => s.Node.ActiveSelf));
        Assert.True(stage.isShow);
        journey.Shot("GetHeroBoard");
        Assert.Empty(journey.LabelFindings());

        // OK leaves the stage, with the queue empty, for the list, where Lark is now owned.
        CommonDialogsJourney.Tap(journey, stage.Node.Find("info/ok")!);
        journey.StepSeconds(FadeSeconds);
        Assert.Empty(UIInfo.ShowOnUIGetData);
        Assert.Equal(MenuType.HeroList, MainUIController.Instance.CurrentMenuType);
        journey.StepUntil(() => board.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        // Looked up again by hero, since the list has filled anew and the cell in larkCard may now
        // show someone else.
        var owned = Cards(board).Single(c => c.data == lark);
        Assert.True(owned.has!.ActiveSelf);
        Assert.False(owned.chip!.ActiveSelf);

        // The details and the tip of a hero, as other players' teams and enemies show them.
        var hero = Client.Me.GetMyHero(8002)!;
        UIInfo.ShowHeroInfo = hero;
        DialogRootController.instance!.ShowDialog(DialogType.HeroInfoDetails, false);
        journey.StepUntilSettled();
        var details = DialogRootController.instance.Node.GetComponentInChildren<HeroInfoDetailsDialog>()!;
        Assert.Same(hero, details.info);
        Assert.Equal(Lang.Text("Elda Brightwick") + hero.GetIcon().RatingSuffix, details.heroIcon!.labName!.Text);
        // Only the start is compared, as the level needed follows it. The fourth skill must still
        // be locked for this hero, and the first stand at level 1.
        Assert.StartsWith(Lang.Text("Unlocks at "), details.Skills[3].labAmount!.Text);
        Assert.Equal("Lv.1", details.Skills[0].labAmount!.Text);
        journey.Shot("HeroInfoDetailsDialog");
        journey.Shot("HeroInfoIcon.Details");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, details.Node.FindDeep("close")!);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);

        // The tip is placed against this node, so the card has to be on screen still; the check
        // below compares the two positions across only.
        UIInfo.ShowTipInfoPos = owned.Node;
        UIInfo.ShowTipEnemyDef = new GameClient.EnemyDef(hero);
        DialogRootController.instance.ShowDialog(DialogType.HeroInfoTip, false);
        journey.StepUntilSettled();
        var tip = DialogRootController.instance.Node.GetComponentInChildren<HeroInfoTipDialog>()!;
        Assert.Equal(Lang.Text("Lv.") + hero.Level.Level, tip.labLevel!.Text);
        Assert.False(tip.isBoss!.ActiveSelf);
        Assert.Equal(owned.Node.Position.X, tip.pos!.Position.X, 3);
        journey.Shot("HeroInfoTipDialog");
        Assert.Empty(journey.LabelFindings());
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();

        // Two heroes gained at once open the stage once and show in turn: a duplicate as its soul stones first.
        var gorran = Client.Hero[8004]!;
        // Both heroes are handed over without a step between, so the second joins the queue before
        // the first can be dismissed. Gorran comes with 30 of his soul stones, which the tip must
        // name; Lark comes with none.
        MainUIController.Instance.GetNewHero(gorran, new ItemInfo(gorran.SoulStone!.ID, 30));
        MainUIController.Instance.GetNewHero(lark, null);
        journey.StepUntil(() => stage.tweShow!.Node.ActiveSelf, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        // The hero on stage stays in the queue until its own OK: two entries while Gorran shows,
        // one while Lark does, none afterwards.
        Assert.Equal(2, UIInfo.ShowOnUIGetData.Count);
        Assert.Equal(Lang.Text("Gorran Stonebrow"), stage.labHeroName!.Text);
        // The pieces of the sentence are joined in the order 3, 4, 2 of their keys, with the rank
        // and then the stone count between them.
        Assert.Equal(
            Lang.Key("UI_GETHEROBOARD_SETDATA_3")
                + gorran.InitRank
                + Lang.Key("UI_GETHEROBOARD_SETDATA_4")
                + 30
                + Lang.Key("UI_GETHEROBOARD_SETDATA_2"),
            stage.labTip!.Text
        );
        journey.Shot("GetHeroBoard.Duplicate");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, stage.Node.Find("info/ok")!);
        journey.StepUntil(() => stage.tweShow!.Node.ActiveSelf, seconds: 5);
        Assert.Equal(Lang.Text("Lark Wildwind"), stage.labHeroName.Text);
        Assert.Single(UIInfo.ShowOnUIGetData);
        CommonDialogsJourney.Tap(journey, stage.Node.Find("info/ok")!);
        journey.StepSeconds(FadeSeconds);
        Assert.Empty(UIInfo.ShowOnUIGetData);
        Assert.Equal(MenuType.HeroList, MainUIController.Instance.CurrentMenuType);
        journey.StepUntil(() => board.scrollContent!.IsReady, seconds: 5);

        // The hero screen's level dialog feeds the shown hero from a potion button.
        var tonic = Client.Bag![SmallTonic]!;
        // The same object as hero, so its Level shows each feeding at once; the numbers to compare
        // with must be copied out first.
        var fedFirst = hero;
        var expBefore = fedFirst.Level.Exp;
        var tonicsBefore = tonic.Amount;
        UIInfo.ShowHeroInfo = fedFirst;
        DialogRootController.instance.ShowDialog(DialogType.CharacterLvUp, false);
        journey.StepUntilSettled();
        var levelDialog = CharacterLvUpDialog.instance!;
        var small = levelDialog.useExpPotion[0];
        Assert.Same(Client.Item![SmallTonic], small.data);
        Assert.Equal(tonicsBefore.ToString(), small.labAmount!.Text);
        Assert.Equal("+100", small.labAddExp!.Text);
        CommonDialogsJourney.Tap(journey, small.Node);
        journey.StepSeconds(1);
        Assert.Equal(expBefore + 100, fedFirst.Level.Exp);
        Assert.Equal(tonicsBefore - 1, tonic.Amount);
        Assert.Equal(fedFirst.Level.Level.ToString(), levelDialog.labLv!.Text);
        Assert.Equal(fedFirst.Level.NowLevelExp + " / " + fedFirst.Level.NowLevelMaxExp, levelDialog.labExp!.Text);
        journey.Shot("CharacterLvUpDialog");
        journey.Shot("ExpPotionSlot.Level");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, levelDialog.Node.FindDeep("close")!);
        // The gain was already visible before this wait. Once no such request is left in the
        // client, the same totals are checked again, so a reply that counted the potion twice or
        // took it back would fail.
        journey.WaitFor(() => WsClient.Ins!.Find(p => p.A == "UseExpPotion") is null);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(expBefore + 100, fedFirst.Level.Exp);
        Assert.Equal(tonicsBefore - 1, tonic.Amount);

        // From the bag, a small tonic opens the potion dialog: a tap feeds one, a hold keeps feeding.
        var tonics = tonic.Amount;
        UIInfo.ShowItemClass = ItemClass.All;
        UIInfo.ShowItemInfo = tonic;
        MenuRootController.instance!.ShowMenu(MenuType.Package, true, 1);
        journey.WaitFor(() => PackageBoard.instance is { Node.ActiveInHierarchy: true });
        // The bag's cells fill in a few at a time.
        journey.StepSeconds(1.5);
        // Selected again now that the cells are in, so that the panel's button acts on the tonic
        // whatever the opening left selected.
        UIInfo.ShowItemInfo = tonic;
        PackageBoard.instance!.SetItemInfo(tonic);
        journey.Step(2);
        CommonDialogsJourney.Tap(journey, PackageBoard.instance.getButton!);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.HeroLvUp, MainUIController.Instance.CurrentDialogType);
        var potions = DialogRootController.instance.Node.GetComponentInChildren<HeroLvUpDialog>()!;
        journey.StepUntil(() => potions.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        // The item list's own order is not relied on. Whichever hero is in the top row gets fed,
        // so the expected numbers come from that row's data.
        var first = Rows(potions).OrderBy(r => r.itemIndex).First();
        var fed = first.data!.info;
        var exp = fed.Level.Exp;
        CommonDialogsJourney.Tap(journey, first.Node);
        journey.StepSeconds(0.5);
        Assert.Equal(tonics - 1, tonic.Amount);
        Assert.Equal(exp + 100, fed.Level.Exp);
        Assert.Equal("x1", first.labUsed!.Text);
        // Press takes screen coordinates, so the row's world position is projected through the UI
        // camera. Press and release use the same point, which keeps the hold on this row.
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(first.Node.Position);
        journey.Press(new Vector2(place.X, place.Y));
        journey.StepSeconds(1.6);
        journey.Release(new Vector2(place.X, place.Y));
        // Counts the earlier tap as well as the hold, which is why it is measured against tonics
        // and exp from before both. With 5 used, the stack is down 5 and the hero up 500.
        var used = first.data.intUsed;
        // How many a hold feeds depends on its repeat timing, so a range is asked for: at least
        // two beyond the tap, and no more than the stack held.
        Assert.InRange(used, 3, tonics);
        Assert.Equal(tonics - used, tonic.Amount);
        Assert.Equal(exp + 100 * used, fed.Level.Exp);
        journey.StepSeconds(0.5);
        journey.Shot("HeroLvUpDialog");
        journey.Shot("HeroLvUpItem.Fed");
        Assert.Empty(journey.LabelFindings());

        // Closing sends the held uses as one request; the server's totals are what the dialog showed.
        var shownLevel = fed.Level.Level;
        var shownExp = fed.Level.Exp;
        CommonDialogsJourney.Tap(journey, potions.Node.FindDeep("close")!);
        journey.WaitFor(() => WsClient.Ins!.Find(p => p.A == "UseExpPotion") is null);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(shownLevel, fed.Level.Level);
        Assert.Equal(shownExp, fed.Level.Exp);
        Assert.Equal(tonics - used, tonic.Amount);
    }

    /// <summary>
    /// Hidden cells are left out, so a hero without a visible card is not found and Single throws.
    /// The query is lazy and reads the list as it stands when enumerated.
    /// </summary>
    static IEnumerable<HeroInfoItem> Cards(HeroListBoard board) =>
        board.scrollContent!.getItemList().OfType<HeroInfoItem>().Where(r => r.Node.ActiveInHierarchy);

    /// <summary>
    /// Rows come in the list's own order, which need not be that on screen; sort by itemIndex where
    /// position matters.
    /// </summary>
    static IEnumerable<HeroLvUpItem> Rows(HeroLvUpDialog dialog) =>
        dialog.scrollContent!.getItemList().OfType<HeroLvUpItem>().Where(r => r.Node.ActiveInHierarchy);
}
