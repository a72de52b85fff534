using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The server's broadcasts as a player meets them: those of the day come with the login and scroll across the town
/// as the server wrote them, each row gliding out past the left end; they come again after their interval, and at
/// the day line the server pushes the new day's, which scroll in their turn.
/// </summary>
public class BroadcastJourney
{
    [GameTable("Broadcast")]
    sealed record BroadcastRow(long ID, string Msg, long Interval);

    [Fact]
    public async Task The_days_broadcasts_scroll_across_the_town_come_again_and_the_next_days_arrive_by_push()
    {
        var rows = GameTables.Open(GameTables.InContent(JourneyContent.Folder)).Rows<BroadcastRow>();
        Assert.NotEmpty(rows);
        // The repeat after the shortest interval is seen within the day that the login began; the journey crosses
        // the next day line itself.
        var oneDay = TimeSpan.FromSeconds(rows.Min(r => r.Interval)) + TimeSpan.FromMinutes(10);
        await JourneyServer.OnOwnAsync("broadcast", server => Play(server, rows), oneDay: oneDay);
    }

    // The table read here is the English one; the game shows its row in the player's language.
    static string Shown(BroadcastRow row) =>
        Lang.Cell("Broadcast", row.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), "Msg");

    static void Play(LocalServerHost server, IReadOnlyList<BroadcastRow> rows)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        var heard = new List<BroadcastMsg>();
        TownJourney.Arrive(journey);
        Client.EventMgr!.AddListener(EventEnum.BroadCast_OnMsg, (_, args) => heard.Add((BroadcastMsg)args[0]));

        // The day's broadcasts come with the login; the next tick announces them and the marquee takes the first.
        journey.WaitFor(() => BroadcastTip.ins is { PlayingList.Count: > 0 });
        var tip = BroadcastTip.ins!;
        var row = tip.PlayingList[0];
        journey.StepSeconds(2);
        // Each of the day's broadcasts is held and was announced once at the first tick of the day.
        var held = Client.Chat!.Broadcast!.MsgList;
        Assert.Equal(rows.Select(Shown).Order(), held.Values.Select(m => m.Msg).Order());
        Assert.All(held.Values, m => Assert.True(m.LastTime > 0));
        // The server's text as it wrote it, over the town.
        Assert.Contains(row.labText!.Text, rows.Select(Shown));
        Assert.Equal(1f, row.labText.Alpha);
        journey.Shot("BroadcastTip");
        Assert.Empty(journey.LabelFindings());

        // The row glides left until it is past its own width, then hands its place on.
        // The marquee's queue is the game's for the whole run, so the row may be ending an earlier line and take the
        // next one in the same frame: a jump back to the right is that hand-over, from within one frame's glide of
        // the end of the line it showed (the next line's width is another).
        var last = row.Node.LocalPosition.X;
        var end = -row.width;
        var handedOn = false;
        journey.StepUntil(
            () =>
            {
                var x = row.Node.LocalPosition.X;
                if (x > last)
                {
                    Assert.True(
                        last - row.speedX * journey.FrameSeconds <= end + 0.01f,
                        $"the row moved right from {last}, its end at {end}"
                    );
                    handedOn = true;
                    return true;
                }
                last = x;
                end = -row.width;
                return !row.IsPlaying;
            },
            seconds: 120
        );
        if (!handedOn)
        {
            Assert.True(row.Node.LocalPosition.X <= -row.width);
            Assert.Equal(0f, row.labText.Alpha);
        }
        // Every broadcast scrolls through, and the band fades once none is left.
        journey.StepUntil(() => tip.PlayingList.Count == 0 && BroadcastTip.msgList.Count == 0, seconds: 240);
        journey.StepUntil(() => !tip.Node.ActiveSelf, seconds: 5);

        // After the shortest interval, that broadcast comes again.
        var shortest = rows.MinBy(r => r.Interval)!;
        var times = heard.Count(m => m.ID == shortest.ID);
        ServerRoad.Advance(journey, shortest.Interval);
        journey.WaitFor(() => heard.Count(m => m.ID == shortest.ID) > times);
        journey.StepUntil(() => tip.Node.ActiveSelf && tip.PlayingList.Count > 0, seconds: 5);
        Assert.Equal(Shown(shortest), tip.PlayingList[^1].labText!.Text);

        // At the day line the server pushes the new day's broadcasts, which the marquee shows in their turn.
        var dayStart = held[(int)shortest.ID].StartTime;
        var before = heard.Count;
        ServerRoad.Advance(journey, held[(int)shortest.ID].EndTime - Client.System!.NowTimeStamp + 60);
        journey.WaitFor(() => held.TryGetValue((int)shortest.ID, out var m) && m.StartTime > dayStart);
        Assert.All(held.Values, m => Assert.Equal(dayStart + 86_400, m.StartTime));
        journey.WaitFor(() => heard.Count >= before + rows.Count);
        journey.StepUntil(() => tip.Node.ActiveSelf && tip.PlayingList.Count > 0, seconds: 5);
    }
}
