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
    }
}
