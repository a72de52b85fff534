using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>The bag's items used the way a player does: opening boxes into the reward dialog.</summary>
public class BagJourney
{
    const int WoodenChest = 1701;

    [Fact]
    public void Opening_two_chests_lists_what_they_held_in_the_reward_dialog_titled_with_the_chest()
    {
        using var journey = new Journey(1280, 720);
        journey.Open("Boot");
        var login = ClientRoot.WaitForScreen(journey, "Login");
        journey.Tap(login.Find("card/pageEnter/guest")!);
        var notice = ClientRoot.WaitForScreen(journey, "GameNotice");
        journey.StepSeconds(0.5);
        journey.Tap(notice.Find("window/goOn")!);
        ClientRoot.EnterTheGame(journey, ClientRoot.WaitForScreen(journey, "StartGame"));
        journey.WaitFor(() => BackGroundMovement.instance is not null);
        journey.Step(10);

        var chest = Client.Bag![WoodenChest]!;
        bool? opened = null;
        chest.Use(2, null, ok => opened = ok);
        journey.WaitFor(() => opened is not null);
        Assert.True(opened);
        journey.WaitFor(() => GetItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(1);
        var dialogs = GetItemDialog.instance!;
        var dialog = dialogs.Node;
        Assert.Equal("Wooden Chest", dialogs.labTitle!.Text);
        Assert.Equal(3, dialogs.scrollContent!.getItemList().Length);
        journey.Shot("GetItemDialog");
        Assert.Empty(journey.LabelFindings());

        journey.Tap(dialog.Find("window/butOK")!);
        journey.StepSeconds(1);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1, chest.Amount);

        // The bag starts on every class with the newest item selected.
        UIInfo.ShowItemClass = ItemClass.All;
        UIInfo.ShowItemInfo = null;
        MenuRootController.instance!.ShowMenu(MenuType.Package, true, 1);
        journey.WaitFor(() => PackageBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(1.5);
        var board = PackageBoard.instance!;
        var listed = Client.Bag.GetItems(ItemClass.All);
        Assert.Equal(listed[0], UIInfo.ShowItemInfo);
        Assert.Equal(listed.Count, board.scrollContent!.GetDataLength());
        journey.Shot("PackageBoard");
        Assert.True(journey.LabelFindings().Count == 0, string.Join("\n", journey.LabelFindings()));

        // The last chest opens at once from its details, and the bag then shows another item.
        var row = board.scrollContent.getItemList().Cast<PackageItem>().Single(r => r.data?.Data?.ID == WoodenChest);
        journey.Tap(row.Node);
        journey.Step(2);
        Assert.Equal(chest, UIInfo.ShowItemInfo);
        Assert.Equal("Use", board.labGetButton!.Text);
        journey.Tap(board.getButton!);
        journey.WaitFor(() => GetItemDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(1);
        Assert.Equal(0, chest.Amount);
        journey.Tap(dialog.Find("window/butOK")!);
        journey.StepSeconds(1);
        Assert.NotEqual(WoodenChest, UIInfo.ShowItemInfo?.Data?.ID);
        Assert.DoesNotContain(
            board.scrollContent.getItemList().Cast<PackageItem>(),
            r => r.Node.ActiveInHierarchy && r.data?.Data?.ID == WoodenChest
        );

        // The items tab lists only consumables.
        journey.Tap(board.Node.Find("body/listPanel/tabs/items")!);
        journey.StepSeconds(1);
        Assert.Equal(ItemClass.Consumable, UIInfo.ShowItemClass);
        Assert.Equal(Client.Bag.GetItems(ItemClass.Consumable).Count, board.scrollContent.GetDataLength());
        journey.Shot("PackageBoard.Items");
        Assert.Empty(journey.LabelFindings());
    }
}
