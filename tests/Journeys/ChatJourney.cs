using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The chat as a new player meets it: the top-right list opens the world page with the lines the server holds, a
/// typed line goes out and comes back by push at the bottom, shown as typed even when it holds markup, and an empty
/// line is refused with its tip.
/// </summary>
public class ChatJourney
{
    const double FadeSeconds = 0.6;

    [Fact]
    public void Open_the_world_chat_write_a_line_and_see_it_come_back()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        var board = OpenChat(journey);
        var world = board.Node.FindDeep("pages")!.FindDeep("world")!.GetComponent<WorldChat>()!;
        Assert.True(world.IsActiveAndEnabled);
        var held = Client.Chat!.PublicChat!.MsgList.Count;
        Assert.Equal(held, world.itemList.Count(r => r.Node.ActiveSelf));
        journey.Shot("ChatBoard.World");
        Assert.Empty(journey.LabelFindings());

        // An empty field is refused before anything is sent.
        var send = world.Node.FindDeep("send")!;
        CommonDialogsJourney.Tap(journey, send);
        journey.StepSeconds(0.2);
        Assert.Equal("Write something first.", LoadRootController.instance!.textTip!.labTipText!.Text);

        // A line with markup goes out and comes back by push, printed as typed.
        const string line = "[ff0000]Hello[-] [url=https://x.example]all[/url]";
        CommonDialogsJourney.Tap(journey, world.inputChat!.Node);
        journey.Type(line);
        CommonDialogsJourney.Tap(journey, send);
        journey.StepUntil(() => world.itemList.Any(r => r.chatMsg?.Msg == line && r.Node.ActiveSelf));
        journey.StepSeconds(FadeSeconds);
        Assert.Equal("", world.inputChat.Value);
        var mine = world.itemList.Single(r => r.chatMsg?.Msg == line);
        Assert.True(mine.widMe!.ActiveSelf);
        Assert.False(mine.labContent[1].Markup);
        Assert.Equal(line, mine.labContent[1].Text);
        Assert.Same(Client.Me, mine.chatMsg!.Player);
        Assert.Equal(world.itemList[^1], mine);
        journey.Shot("ChatBoard.Sent");
        // The only tag on the screen is the one the player typed, printed as such.
        Assert.All(journey.LabelFindings(), f => Assert.Contains("me/bubble/labContent: shows a markup tag", f));
    }

    internal static ChatBoard OpenChat(Journey journey)
    {
        var chat = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "chat");
        CommonDialogsJourney.Tap(journey, chat.Node);
        journey.WaitFor(() => ChatBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(MenuType.Chat, MainUIController.Instance!.CurrentMenuType);
        return ChatBoard.instance!;
    }
}
