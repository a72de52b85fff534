using System.Globalization;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>The bag used the way a player does: browsing it by class and opening chests into the reward dialog.</summary>
public class BagJourney
{
    const int WoodenChest = 1701;
    const int HeraldsChest = 1705;

    [Fact]
    public void Open_chests_from_the_bag_two_at_once_then_the_last_and_browse_a_class()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();

        // The bag starts on every class with the newest item selected.
        UIInfo.ShowItemClass = ItemClass.All;
        UIInfo.ShowItemInfo = null;
        var bag = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "bag");
        CommonDialogsJourney.Tap(journey, bag.Node);
        journey.WaitFor(() => PackageBoard.instance is { Node.ActiveInHierarchy: true });
        // The bag's cells fill in a few at a time.
        journey.StepSeconds(1.5);
        var board = PackageBoard.instance!;
        var listed = Client.Bag!.GetItems(ItemClass.All);
        Assert.Equal(listed[0], UIInfo.ShowItemInfo);
        Assert.Equal(listed.Count, board.scrollContent!.GetDataLength());
        journey.Shot("PackageBoard");
        Assert.Empty(journey.LabelFindings());
        // The menu's currency bar shows the player's amounts, as the main menu's does.
        var me = Client.Me!;
        string Shown(string currency) => board.Node.Find($"{currency}/labAmount")!.GetComponent<Label>()!.Text;
        Assert.Equal(me.Gold!.Amount.ToString("#,0", CultureInfo.CurrentCulture), Shown("gold"));
        Assert.Equal(me.Gem!.Amount.ToString("#,0", CultureInfo.CurrentCulture), Shown("gems"));
        Assert.Equal($"{me.Stamina.NowValue}/{me.Stamina.MaxValue}", Shown("stamina"));

        // The newest item is a sweep ticket: getting more of it says where it comes from.
        var ticket = listed[0].Data!;
        Assert.Equal(ItemType.SweepTicket, ticket.ItemType);
        journey.Tap(board.getButton!);
        journey.WaitFor(() => DialogRootController.DialogGO[DialogName.GetPlaceDialog] is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var place = DialogRootController.DialogGO[DialogName.GetPlaceDialog]!.GetComponent<GetPlaceDialog>()!;
        Assert.Equal(ticket.Name, place.itemName!.Text);
        Assert.Equal(
            Corvane.Localization.Translator.Localize(GetPlaceDialog.NoPlaceKey(ticket.GetWay)),
            place.labNoPlaceTip!.Text
        );
        journey.Shot("GetPlaceDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(place.Node.Find("window/close")!);
        journey.StepSeconds(0.5);
        Assert.False(place.Node.ActiveInHierarchy);

        // Three chests: the action asks how many, from one up to all three.
        var chest = Client.Bag[WoodenChest]!;
        var gold = Client.Me!.Gold!.Amount;
        journey.Tap(ChestCell(board).Node);
        journey.Step(2);
        Assert.Equal(chest, UIInfo.ShowItemInfo);
        Assert.Equal(Lang.Text("Use"), board.labGetButton!.Text);
        journey.Tap(board.getButton!);
        journey.WaitFor(() => UsePackageItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var amounts = UsePackageItemDialog.instance!;
        var less = amounts.Node.Find("window/body/amount/less")!;
        journey.Tap(less);
        Assert.Equal(1, amounts.chipAmount);
        journey.Tap(amounts.Node.Find("window/body/amount/max")!);
        Assert.Equal(3, amounts.chipAmount);
        journey.Tap(less);
        journey.Step(2);
        Assert.Equal(2, amounts.chipAmount);
        journey.Shot("UsePackageItemDialog");
        Assert.Empty(journey.LabelFindings());

        journey.Tap(amounts.Node.Find("window/butUse")!);
        journey.WaitFor(() => GetItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var rewards = GetItemDialog.instance!;
        Assert.Equal(1, chest.Amount);
        Assert.Equal(gold + 1000, Client.Me.Gold.Amount);
        Assert.Equal(Lang.Text("Wooden Chest"), rewards.labTitle!.Text);
        Assert.Equal(3, rewards.scrollContent!.getItemList().Length);
        journey.Shot("GetItemDialog");
        Assert.Empty(journey.LabelFindings());
        // Two rows of rewards: their names end above "Tap anywhere to close", which ends above the OK button.
        var three = UIInfo.ShowRewardItemInfoList;
        rewards.SetListData([.. three, .. three]);
        journey.StepSeconds(1);
        var hint = LayoutCheck.Box(rewards.labTip!);
        var names = rewards
            .Node.GetComponentsInChildren<RewardListItem>()
            .Where(r => r.Node.ActiveInHierarchy)
            .Select(r => r.Node.Find("labItemName")!.GetComponent<Label>()!)
            .Where(l => l.Text.Length > 0)
            .ToList();
        Assert.True(names.Count > 4, $"{names.Count} names show");
        Assert.All(names, n => Assert.False(LayoutCheck.Overlap(hint, LayoutCheck.Box(n)), n.Text + " under the tip"));
        Assert.False(
            LayoutCheck.Overlap(hint, LayoutCheck.Box(rewards.Node.Find("window/butOK")!.GetComponent<Widget>()!))
        );
        journey.Shot("GetItemDialog.TwoRows");
        rewards.SetListData(three);
        journey.StepSeconds(1);

        // Holding a reward shows its tip on it for as long as the finger stays; lifting it leaves the rewards.
        var held = rewards.scrollContent.getItemList().Cast<RewardListItem>().First();
        var heldItem = held.item!.data!;
        var camera = MainUICamera.instance!.UiCamera!.Camera!;
        var at = camera.WorldToScreenPoint(held.item.Node.Position);
        journey.Press(new System.Numerics.Vector2(at.X, at.Y));
        journey.StepSeconds(0.5);
        var tip = DialogRootController.DialogGO[DialogName.ItemInfoTipDialog]!.GetComponent<ItemInfoTipDialog>()!;
        Assert.True(tip.Node.ActiveInHierarchy);
        Assert.Equal(heldItem.Name, tip.labName!.Text);
        Assert.Equal(heldItem.GetDescription(), tip.labDescribe!.Text);
        Assert.Equal(1f, tip.parent!.Alpha);
        journey.Shot("ItemInfoTipDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Release(new System.Numerics.Vector2(at.X, at.Y));
        journey.StepSeconds(0.5);
        Assert.False(tip.Node.ActiveInHierarchy);
        Assert.True(rewards.Node.ActiveInHierarchy);
        // "Tap anywhere to close": a tap on the parchment, away from the rewards and OK, closes it.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rewards.Node.Find("window/frame")!.GetComponent<Widget>()!.GetWorldCorners(corners);
        var low = camera.WorldToScreenPoint(corners[0]);
        journey.Tap(new System.Numerics.Vector2(low.X + 80f, low.Y + 60f));
        journey.Step(2);
        // The bag shows what the dialog changed in place: its items do not fly in again.
        Assert.All(Cells(board), r => Assert.Equal(UIAnimationMode.None, r.mode));
        journey.StepSeconds(1);
        Assert.False(rewards.Node.ActiveSelf);

        // The last chest opens at once; once the reward dialog closes the bag shows its newest item again.
        journey.Tap(ChestCell(board).Node);
        journey.Step(2);
        journey.Tap(board.getButton!);
        journey.WaitFor(() => GetItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        Assert.Equal(0, chest.Amount);
        // And a tap on the dim beside it.
        journey.Tap(new System.Numerics.Vector2(20f, 20f));
        journey.StepSeconds(1);
        Assert.False(rewards.Node.ActiveSelf);
        Assert.Equal(Client.Bag.GetItems(ItemClass.All)[0], UIInfo.ShowItemInfo);
        Assert.DoesNotContain(Cells(board), r => r.data?.Data?.ID == WoodenChest);

        // The items tab lists only consumables.
        journey.Tap(board.Node.Find("body/listPanel/tabs/items")!);
        journey.StepSeconds(1);
        Assert.Equal(ItemClass.Consumable, UIInfo.ShowItemClass);
        Assert.Equal(Client.Bag.GetItems(ItemClass.Consumable).Count, board.scrollContent.GetDataLength());
        journey.Shot("PackageBoard.Items");
        Assert.Empty(journey.LabelFindings());

        // A stamina potion is drunk from the bag unless stamina is full; an energy tonic likewise, with a tip.
        var potion = Client.Bag.FindItemByType(ItemType.StaminaPotion)!;
        var potions = potion.Amount;
        var full = me.Stamina.IsReachLimit;
        var stamina = me.Stamina.NowValue;
        board.SetItemInfo(potion);
        journey.Tap(board.getButton!);
        // The potion is drunk when the server's reply comes, in real time, however fast the frames step.
        if (full)
        {
            journey.StepSeconds(1);
            Assert.Equal((potions, stamina), (potion.Amount, me.Stamina.NowValue));
        }
        else
        {
            journey.WaitFor(() => potion.Amount != potions);
            Assert.Equal(potions - 1, potion.Amount);
            Assert.True(me.Stamina.NowValue > stamina);
            // The bag's list fills again, and input is off while its rows fly in.
            journey.StepSeconds(1);
        }
        var tonic = Client.Bag.FindItemByType(ItemType.EnergyPotion)!;
        var tonics = tonic.Amount;
        var energy = me.Energy!.Amount;
        board.SetItemInfo(tonic);
        journey.Tap(board.getButton!);
        journey.WaitFor(() => tonic.Amount != tonics);
        Assert.Equal(tonics - 1, tonic.Amount);
        Assert.Equal(energy + (int)tonic.Data!.ItemParam, me.Energy.Amount);
    }

    [Fact]
    public void Sell_some_of_an_item_from_the_bag_once_the_shop_is_open()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var entry = Client
            .Bag!.GetItems(ItemClass.All)
            .First(e => e.Data is { CanSell: true, SellingPrice: > 0 } && e.Amount >= 4);
        var item = entry.Data!;
        UIInfo.ShowItemClass = ItemClass.All;
        UIInfo.ShowItemInfo = entry;
        MenuRootController.instance!.ShowMenu(MenuType.Package, true, 1);
        journey.WaitFor(() => PackageBoard.instance is { Node.ActiveInHierarchy: true });
        // The bag's cells fill in a few at a time.
        journey.StepSeconds(1.5);
        var board = PackageBoard.instance!;
        Assert.Same(entry, UIInfo.ShowItemInfo);
        Assert.True(board.saleButton!.ActiveSelf);
        Assert.True(board.saleButton.GetComponent<CommonButton>()!.IsEnable);
        // A rune that an owned hero's empty slot wants carries the green dot; one nobody wants does not.
        var shown = Cells(board).ToList();
        var wanted = shown.First(c => c.data!.Data!.IsInDemand);
        Assert.Equal(1f, wanted.itemIcon!.sprGreenPoint!.Alpha);
        Assert.All(
            shown.Where(c => !c.data!.Data!.IsInDemand),
            c => Assert.Equal(0f, c.itemIcon!.sprGreenPoint!.Alpha)
        );
        journey.Shot("PackageBoard.Sale");
        // The runes tab, where the wanted runes stand among the first.
        journey.Tap(board.Node.Find("body/listPanel/tabs/runes")!);
        journey.StepSeconds(1);
        Assert.Contains(Cells(board), c => c.itemIcon!.sprGreenPoint!.Alpha == 1f);
        journey.Shot("PackageBoard.Runes");
        Assert.Empty(journey.LabelFindings());
        board.SetItemInfo(entry);
        journey.Step(2);
        Assert.Empty(journey.LabelFindings());

        journey.Tap(board.saleButton);
        journey.WaitFor(() => SellDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var sell = SellDialog.instance!;
        var owned = entry.Amount;
        Assert.Equal(item.Name, sell.labName!.Text);
        Assert.Equal(owned.ToString(CultureInfo.InvariantCulture), sell.labMaxAmount!.Text);
        var less = sell.Node.Find("window/body/content/amount/less")!;
        var more = sell.Node.Find("window/body/content/amount/more")!;
        // Never below one, never above what is owned.
        journey.Tap(less);
        Assert.Equal(1, sell.sellAmount);
        journey.Tap(sell.Node.Find("window/body/content/amount/max")!);
        Assert.Equal(owned, sell.sellAmount);
        journey.Tap(more);
        Assert.Equal(owned, sell.sellAmount);
        journey.Tap(less);
        journey.Tap(less);
        journey.Step(2);
        Assert.Equal(owned - 2, sell.sellAmount);
        Assert.Equal(
            ((owned - 2) * item.SellingPrice).ToString(CultureInfo.InvariantCulture),
            sell.labTotalPrice!.Text
        );
        journey.Shot("SellDialog");
        Assert.Empty(journey.LabelFindings());

        var gold = Client.Me!.Gold!.Amount;
        journey.Tap(sell.Node.Find("window/butSell")!);
        journey.WaitFor(() => entry.Amount == 2);
        journey.StepSeconds(1);
        Assert.Equal(gold + (long)(owned - 2) * item.SellingPrice, Client.Me.Gold.Amount);
        Assert.False(sell.Node.ActiveInHierarchy);
        Assert.Equal("2", Cells(board).Single(r => r.data == entry).itemIcon!.labAmount!.Text.Replace("[b]", ""));
    }

    [Fact]
    public void A_heralds_chest_brings_a_new_hero_to_the_stage_and_an_owned_one_as_soul_stones()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var me = Client.Me!;
        const int Alder = 8021;
        const int Elda = 8002;
        Assert.Null(me.GetMyHero(Alder));
        var elda = Client.Hero![Elda]!;
        var stones = elda.NowSoulStone;
        var chest = Client.Bag![HeraldsChest]!;
        var chests = chest.Amount;
        UIInfo.ShowItemClass = ItemClass.All;
        UIInfo.ShowItemInfo = chest;
        MenuRootController.instance!.ShowMenu(MenuType.Package, true, 1);
        journey.WaitFor(() => PackageBoard.instance is { Node.ActiveInHierarchy: true });
        // The bag's cells fill in a few at a time.
        journey.StepSeconds(1.5);
        var board = PackageBoard.instance!;
        Assert.Same(chest, UIInfo.ShowItemInfo);

        journey.Tap(board.getButton!);
        journey.WaitFor(() => UsePackageItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        Assert.Equal(1, UsePackageItemDialog.instance!.chipAmount);
        journey.Tap(UsePackageItemDialog.instance.Node.Find("window/butUse")!);

        // The new hero rises first; the copy of Elda follows as her soul stones.
        journey.WaitFor(() => GetHeroBoard.instance is { Node.ActiveInHierarchy: true });
        var stage = GetHeroBoard.instance!;
        journey.StepUntil(() => stage.tweShow!.Node.ActiveSelf, seconds: 5);
        journey.StepSeconds(2.5);
        Assert.NotNull(me.GetMyHero(Alder));
        Assert.Equal(chests - 1, chest.Amount);
        Assert.Equal(stones + elda.SoulStoneConvert, elda.NowSoulStone);
        Assert.Equal(Lang.Text("Alder Greycloak"), stage.labHeroName!.Text);
        Assert.NotNull(stage.heroModel);
        journey.Shot("GetHeroBoard.Chest");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, stage.Node.Find("info/ok")!);
        journey.StepUntil(() => stage.labHeroName!.Text == elda.Name && stage.tweShow!.Node.ActiveSelf, seconds: 5);
        Assert.Contains(elda.SoulStoneConvert.ToString(CultureInfo.InvariantCulture), stage.labTip!.Text);
        CommonDialogsJourney.Tap(journey, stage.Node.Find("info/ok")!);
        journey.StepSeconds(1);
        Assert.Empty(UIInfo.ShowOnUIGetData);
    }

    [Fact]
    public void Gold_vouchers_are_handed_in_all_at_once_as_the_store_offers_them()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var vouchers = Client.Bag!.GetItems(ItemType.GoldTicket);
        var entry = Assert.Single(vouchers);
        var owned = entry.Amount;
        var price = entry.Data!.SellingPrice;
        // As the store does when it opens over a bag that holds vouchers.
        UIInfo.ShowSellGoldItemList = vouchers;
        DialogRootController.instance!.ShowDialog(DialogType.SellGoldItem, false);
        journey.WaitFor(() => SellGoldItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var dialog = SellGoldItemDialog.instance!;
        var row = Assert.Single(dialog.goList);
        Assert.Equal(System.Numerics.Vector3.Zero, row.LocalPosition);
        Assert.Equal(180, dialog.sprItemBK!.Height);
        Assert.Equal($"{entry.Data.Name} x{owned}", row.GetComponent<SellGoldItem>()!.labName!.Text);
        Assert.Equal(UIData.Count((long)owned * price), dialog.labPrice!.Text);
        // Three rows: two side by side, the third below the first, on a panel two rows high.
        Assert.Equal(
            [new(0, 60, 0), new(420, 60, 0), new(0, -60, 0)],
            Enumerable.Range(0, 3).Select(i => dialog.RowPosition(i, 3)).ToArray()
        );
        Assert.Equal(300, dialog.BackHeight(3));
        journey.Shot("SellGoldItemDialog");
        Assert.Empty(journey.LabelFindings());

        var gold = Client.Me!.Gold!.Amount;
        journey.Tap(dialog.Node.Find("window/butSell")!);
        journey.StepUntil(() => !dialog.Node.ActiveInHierarchy, seconds: 5);
        Assert.Equal(0, entry.Amount);
        Assert.Equal(gold + (long)owned * price, Client.Me.Gold.Amount);
    }

    static IEnumerable<PackageItem> Cells(PackageBoard board) =>
        board.scrollContent!.getItemList().Cast<PackageItem>().Where(r => r.Node.ActiveInHierarchy);

    static PackageItem ChestCell(PackageBoard board) => Cells(board).Single(r => r.data?.Data?.ID == WoodenChest);
}
