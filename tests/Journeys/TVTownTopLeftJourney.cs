using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Television mode in the town: the remote's arrows reach the group on the top left (the options, the event shops
/// and the player's head) from the top row and come back, and open each of them.
/// </summary>
public class TVTownTopLeftJourney
{
    const int MaxPresses = 16;

    [Fact]
    public void The_arrows_alone_reach_the_options_the_event_shops_and_the_head_from_the_town_and_open_them()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        var nav = MainUIController.Instance!;
        var board = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;
        var events = board.FindDeep("activityShop")!.Find("button")!;
        var options = board.Find("options")!;
        var head = board.Find("head")!;
        var row = board.Find("Pos")!;
        journey.StepUntil(() => events.ActiveSelf);
        journey.StepUntil(() => FocusableManager.Ins!.CurrentFocusableItem is ThreeDButtonFocusableItem);
        journey.StepUntilSettled();
        // The next building along the street, which the street glides to the middle of the screen.
        journey.Key(Key.Left);
        Assert.IsType<ThreeDButtonFocusableItem>(FocusableManager.Ins!.CurrentFocusableItem);
        journey.StepSeconds(1);

        // Up from the street goes into the top row, and Left along it ends on the event shops, never back in the
        // street below.
        var building = Focused()!.Path;
        journey.Key(Key.Up);
        Assert.True(Focused()!.IsChildOf(row), $"Up from {building} went to {Focused()?.Path}");
        for (var i = 0; i < MaxPresses && Focused() != events; i++)
        {
            journey.Key(Key.Left);
            Assert.True(Focused()!.IsChildOf(board), $"Left along the top row went to {Focused()?.Path}");
        }
        Assert.Equal(events.Path, Focused()?.Path);
        // Nothing shown lies further left: the focus stays rather than drop into the street off the screen.
        journey.Key(Key.Left);
        Assert.Equal(events.Path, Focused()?.Path);
        journey.StepSeconds(0.4);
        journey.Shot("TV-Town.Events");

        // Up to the options, open them, and back by Escape onto the options.
        journey.Key(Key.Up);
        Assert.Equal(options.Path, Focused()?.Path);
        OpenAndBack(
            journey,
            () => nav.CurrentDialogType == DialogType.Option,
            () => nav.CurrentDialogType == DialogType.None,
            options
        );

        // Down to the event shops, into them and back by Escape onto their button.
        journey.Key(Key.Down);
        Assert.Equal(events.Path, Focused()?.Path);
        OpenAndBack(
            journey,
            () => nav.CurrentMenuType == MenuType.ActivityShop,
            () => nav.CurrentMenuType == MenuType.Main,
            events
        );

        // The head beside them opens the profile; Right from it leads back into the top row.
        journey.Key(Key.Right);
        Assert.Equal(head.Path, Focused()?.Path);
        journey.StepSeconds(0.4);
        journey.Shot("TV-Town.Head");
        OpenAndBack(
            journey,
            () => nav.CurrentDialogType == DialogType.PlayerInfo,
            () => nav.CurrentDialogType == DialogType.None,
            head
        );
        // The head stands between the two beside them: Up to the options, Left to the event shops, and back.
        journey.Key(Key.Up);
        Assert.Equal(options.Path, Focused()?.Path);
        journey.Key(Key.Right);
        Assert.Equal(head.Path, Focused()?.Path);
        journey.Key(Key.Left);
        Assert.Equal(events.Path, Focused()?.Path);
        journey.Key(Key.Right);
        Assert.Equal(head.Path, Focused()?.Path);
        journey.Key(Key.Right);
        Assert.True(Focused()!.IsChildOf(row), $"Right from the head went to {Focused()?.Path}");
    }

    static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;

    /// <summary>OK opens what the focused element leads to, Escape comes back, and the focus stands on it again.</summary>
    static void OpenAndBack(Journey journey, Func<bool> opened, Func<bool> back, Node element)
    {
        journey.Key(Key.Enter);
        journey.StepUntil(opened, seconds: 5);
        journey.StepUntilSettled();
        journey.Key(Key.Escape);
        journey.StepUntil(back, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(element.Path, Focused()?.Path);
    }
}
