using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Television mode: a screen opens on its first item or its main way on (the campaign on the level to play), never
/// on a button that sells, spends or gives up, so that a player's first OK on a new screen does no harm.
/// </summary>
public class TVOpeningFocusJourney
{
    [Fact]
    public void The_bag_the_sale_the_store_the_altars_and_the_options_open_on_their_first_item()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        journey.StepUntilSettled();
        var nav = MainUIController.Instance!;

        // The bag opens on its first item; the sale of it asks first on the amount, not on "Sell".
        nav.ShowMenu(MenuType.Package);
        journey.StepUntil(() => PackageBoard.instance is { Node.ActiveInHierarchy: true });
        var bag = PackageBoard.instance!;
        journey.StepUntil(() => bag.scrollContent!.GetItem(0) is { } first && Focused() == first.Node, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(bag.scrollContent!.GetItem(0)!.Node.Path, Focused()?.Path);
        journey.Shot("TV-Bag.Opened");
        // The remote walks the cells: Right goes on to the second item, OK shows it.
        journey.Key(Key.Right);
        Assert.Equal(bag.scrollContent.GetItem(1)!.Node.Path, Focused()?.Path);
        var sale = bag.saleButton!;
        for (var i = 2; i < bag.scrollContent.GetDataLength() && !sale.ActiveInHierarchy; i++)
        {
            journey.Key(Key.Enter);
            journey.StepUntilSettled();
            if (!sale.ActiveInHierarchy)
            {
                journey.Key(Key.Right);
            }
        }
        Assert.True(sale.ActiveInHierarchy, "no item of the bag can be sold");
        var owned = UIInfo.ShowItemInfo!.Amount;
        FocusableManager.Ins!.Focus(sale.GetComponent<FocusableItem>()!);
        journey.Key(Key.Enter);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.SellItem);
        journey.StepUntilSettled();
        var sell = DialogRootController.DialogGO[DialogName.SellDialog]!;
        Assert.Equal(sell.FindDeep("amount")!.Find("more")!.Path, Focused()?.Path);
        journey.Shot("TV-SellDialog");
        // A second OK adds one to the amount and sells nothing.
        journey.Key(Key.Enter);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.SellItem, nav.CurrentDialogType);
        Assert.Equal(owned, UIInfo.ShowItemInfo!.Amount);
        journey.Key(Key.Escape);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(owned, UIInfo.ShowItemInfo!.Amount);

        // The store opens on its first goods, not on the paid renewal.
        nav.ShowMenu(MenuType.NormalStore);
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.NormalStore);
        var store = MenuRootController.MenuGO[MenuName.StoreBoard]!.GetComponent<StoreBoard>()!;
        journey.StepUntil(() => store.scrollContent!.GetItem(0) is not null, seconds: 10);
        journey.StepUntilSettled();
        // The gold vouchers' sale that greets a player who holds some opens on its close, and the store behind it
        // takes the focus on its first goods once it has gone.
        if (nav.CurrentDialogType == DialogType.SellGoldItem)
        {
            var vouchers = DialogRootController.DialogGO[DialogName.SellGoldItemDialog]!;
            Assert.Equal(vouchers.FindDeep("close")!.Path, Focused()?.Path);
            journey.Shot("TV-SellGoldItemDialog");
            journey.Key(Key.Escape);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();
        }
        Assert.Equal(store.scrollContent!.GetItem(0)!.Node.Path, Focused()?.Path);
        journey.Shot("TV-StoreBoard.Opened");

        // The altars open on the first altar's goods, not on a call.
        nav.ShowMenu(MenuType.Altar);
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.Altar);
        var altars = MenuRootController.MenuGO[MenuName.AltarBoard]!.GetComponent<AltarBoard>()!;
        journey.StepUntil(
            () => altars.panel!.GetItem(0) is { } first && Focused() == first.Node.Find("picture/list"),
            seconds: 5
        );
        journey.StepUntilSettled();
        Assert.Equal(altars.panel!.GetItem(0)!.Node.Find("picture/list")!.Path, Focused()?.Path);
        journey.Shot("TV-AltarBoard.Opened");

        // The options open on their first row, the music's switch, and Down walks to the next.
        nav.ShowMenu(MenuType.Main);
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.Main);
        journey.StepUntilSettled();
        var options = MenuRootController.instance!.Node.FindDeep("options")!;
        FocusableManager.Ins!.Focus(options.GetComponent<FocusableItem>()!);
        journey.Key(Key.Enter);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.Option);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        Assert.Equal(dialog.FindDeep("rowMusic")!.Find("button")!.Path, Focused()?.Path);
        journey.Key(Key.Down);
        Assert.Equal(dialog.FindDeep("rowSound")!.Find("button")!.Path, Focused()?.Path);
        journey.Shot("TV-OptionDialog.Opened");
        journey.Key(Key.Escape);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // A toast over the focused element reads whole: the focus frame draws under it.
        DialogRootController.instance!.ShowTipDialog(Lang.Text("Guild wars have not begun yet."));
        journey.Step(2);
        var toast = LoadRootController.instance!.Node.Find("TipDialog")!;
        var frame = FocusableManager.Ins.FocusEffect!.Node;
        Assert.True(toast.ActiveInHierarchy && frame.ActiveInHierarchy);
        Assert.True(
            toast.GetComponent<Corvane.Engine.UI.Panel>()!.Depth > frame.GetComponent<Corvane.Engine.UI.Panel>()!.Depth,
            "the focus frame draws over the toast"
        );
    }

    [Fact]
    public void The_campaign_opens_on_the_level_to_play_each_time()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var nav = MainUIController.Instance!;
        // The campaign opens on the level to play, and again so when it is opened a second time.
        for (var i = 0; i < 2; i++)
        {
            nav.ShowMenu(MenuType.Adventure);
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.Adventure);
            journey.StepUntil(() => NextLevel() is not null, seconds: 5);
            journey.StepUntilSettled();
            Assert.Equal(NextLevel()!.Node.Path, Focused()?.Path);
            nav.ShowMenu(MenuType.Main);
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.Main);
            journey.StepUntilSettled();
        }
    }

    static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;

    static GameLevelButton? NextLevel() =>
        AdventureBoard
            .instance?.Node.GetComponentsInChildren<GameLevelButton>()
            .FirstOrDefault(b => b.Node.ActiveInHierarchy && b.selected is { ActiveSelf: true });
}
