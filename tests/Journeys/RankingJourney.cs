using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The hall of fame as a new player meets it: the town's building opens the rankings on the campaign board, whose
/// rows come from the server's world, best first with medals for the first three; the selectors switch to the
/// level and artifact boards, and a row's tap opens that player's card.
/// </summary>
public class RankingJourney
{
    const double EffectSeconds = 0.6;

    [Fact]
    public void The_hall_of_fame_shows_the_worlds_boards_and_a_row_opens_its_player()
    {
        using var journey = new Journey(1280, 720);
        // The board last shown is kept for the whole run of the program, and other journeys share this process.
        UIInfo.ShowUIRankingType = UIRankingType.Campaign;
        var town = TownJourney.Arrive(journey);
        town.SetPositionByTarget(EntranceType.Rank, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Rank));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Ranking);
        var board = RankingBoard.instance!;

        // The campaign board: the world's players by their stars; the new player has none and is told so.
        var rows = WaitForRows<PlayerRankingItem>(journey, board);
        Assert.Equal(Lang.Text("Most Campaign Stars"), board.labTitle!.Text);
        Assert.Contains(Lang.Text("not ranked yet"), board.labRanking!.Text);
        Assert.Equal(Lang.Key("GAMECLIENT_CAMPAIGNLEADERINFO_INITINFO") + "0", board.labRankingInfo!.Text);
        var stars = rows.Select(r => ((CampaignLeaderInfo)r.data!).CampaignRank).ToList();
        Assert.True(stars[0] > 0);
        Assert.Equal(stars.OrderDescending(), stars);
        journey.Shot("RankingBoard.campaign");
        AssertPlaces(rows);
        Assert.Empty(journey.LabelFindings());

        // The places panel: five lines, 0 to 4, reused when pressed again.
        var info = board.Node.FindDeep("rankInfo")!.GetComponent<ShowRankInfo>()!;
        for (var press = 0; press < 2; press++)
        {
            journey.Tap(board.Node.FindDeep("btnShowRank")!);
            journey.Step(2);
            var lines = info.rankRoot!.GetComponentsInChildren<ShowRankItemInfo>();
            Assert.Equal(["0", "1", "2", "3", "4"], lines.Select(l => l.infoLabel!.Text));
            Assert.Same(lines[^1], info.itemInfo);
            Assert.Equal(6, info.rankRoot.Children.Count);
        }
        journey.Shot("RankingBoard.places");
        Assert.Empty(journey.LabelFindings());

        // The level board: the player stands on it or is told how far the list reaches.
        journey.Tap(board.Node.FindDeep("Level")!);
        rows = WaitForRows<PlayerRankingItem>(journey, board, Lang.Text("Highest Level"));
        var levels = rows.Select(r => r.data!.Player.Level.Level).ToList();
        Assert.Equal(levels.OrderDescending(), levels);
        Assert.StartsWith(Lang.Key("GAMECLIENT_PLAYERLEADERINFO_INITINFO"), rows[0].labScore!.Text);
        AssertPlaces(rows);
        journey.Shot("RankingBoard.level");

        // The arena board ranks by wins, the count kept inside the row's frame beside the name.
        journey.Tap(board.Node.FindDeep("types")!.Find("Arena")!);
        var arena = WaitForRows<global::UI.RankingItem>(journey, board);
        Assert.All(
            arena,
            r =>
            {
                var frame = LayoutCheck.Box(r.Node.GetComponent<Widget>()!);
                var score = LayoutCheck.Box(r.labScore!);
                // The frame's drawn border is about 2 % of its width: the text keeps clear of it.
                Assert.True(
                    frame.XMax - score.XMax > frame.Width * 0.02f,
                    $"{r.labScore!.Text} ends at {score.XMax} in {frame}"
                );
            }
        );
        journey.Shot("RankingBoard.arena");
        Assert.Empty(journey.LabelFindings());

        // The guild board: guilds are not open to the new player yet, and the caption says so instead of a place.
        journey.Tap(board.Node.FindDeep("types")!.Find("Guild")!);
        journey.StepUntil(() => board.labTitle!.Text == Lang.Text("Guild Leaderboard"), seconds: 5);
        journey.StepUntilSettled();
        Assert.False(Client.Guild!.GetFunc()!.Unlocked);
        Assert.Equal(Lang.Text("Guilds are not open to you yet"), board.labRanking!.Text);
        Assert.Equal("", board.labRankingText!.Text);
        journey.Shot("RankingBoard.guild");
        Assert.Empty(journey.LabelFindings());

        // The artifact board, first place first.
        journey.Tap(board.Node.FindDeep("Artifact")!);
        var artifactTitle =
            Lang.Cell("SystemFunc", "Artifact", "DisplayName") + Lang.Key("UI_RANKINGBOARD_SETRANKINGDATA_11");
        journey.StepUntil(() => board.labTitle!.Text == artifactTitle);
        var artifacts = WaitForRows<ArtifactRankingItem>(journey, board);
        var places = artifacts.Select(r => r.data!.RankingIndex).ToList();
        Assert.Equal(1, places[0]);
        Assert.Equal(places.Order(), places);
        journey.Shot("RankingBoard.artifact");
        Assert.Empty(journey.LabelFindings());

        // The board shown last is the one the building opens next time.
        Assert.Equal(UIRankingType.Artifact, UIInfo.ShowUIRankingType);

        // A row opens its player's card.
        var second = artifacts[1];
        journey.ExpectError("ChatPlayerInfo");
        journey.Tap(second.Node.FindDeep("place")!);
        journey.Step(2);
        Assert.Same(second.data, UIInfo.ShowChatPlayerInfo);
    }

    static List<T> WaitForRows<T>(Journey journey, RankingBoard board, string? title = null)
        where T : BaseListItem
    {
        journey.StepUntil(
            () =>
                (title is null || board.labTitle!.Text == title)
                && board.scrollContent!.IsReady
                && board.scrollContent.getItemList().OfType<T>().Any(r => r.Node.ActiveInHierarchy),
            seconds: 5
        );
        journey.StepUntilSettled();
        return
        [
            .. board
                .scrollContent!.getItemList()
                .OfType<T>()
                .Where(r => r.Node.ActiveInHierarchy)
                .OrderBy(r => r.itemIndex),
        ];
    }

    /// <summary>The first three places wear their medal on the halo; the fourth shows its number.</summary>
    static void AssertPlaces(IReadOnlyList<PlayerRankingItem> rows)
    {
        for (var i = 0; i < 4; i++)
        {
            var row = rows[i];
            Assert.Equal(i < 3, row.goHalo!.ActiveSelf);
            Assert.Equal(i >= 3, row.labRanking[0]!.Node.ActiveSelf);
            for (var k = 0; k < 3; k++)
            {
                Assert.True(row.labTopThree[k]!.Node.IsChildOf(row.goHalo));
                Assert.Equal(i == k, row.labTopThree[k]!.Node.ActiveInHierarchy);
            }
        }
        Assert.Equal("4", rows[3].labRanking[0]!.Text);
    }

    [Fact]
    public void On_a_television_the_remote_switches_boards()
    {
        using var journey = TVJourney.Start(1280, 720);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        town.SetPositionByTarget(EntranceType.Rank, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Rank));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Ranking);
        var board = RankingBoard.instance!;
        journey.StepUntilSettled();
        var level = board.Node.FindDeep("Level")!;
        FocusableManager.Ins!.Focus(level.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Enter);
        WaitForRows<PlayerRankingItem>(journey, board, Lang.Text("Highest Level"));
        Assert.Equal(UIRankingType.Level, UIInfo.ShowUIRankingType);
        journey.Shot("TV-RankingBoard");
        Assert.Empty(journey.LabelFindings());
    }

    [Fact]
    public void The_campaign_map_opens_the_rankings_on_its_star_board()
    {
        using var journey = new Journey(1280, 720);
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        UIInfo.ShowUIRankingType = UIRankingType.Artifact;
        MenuRootController.instance!.ShowMenu(MenuType.Adventure, true, 1);
        journey.WaitFor(() => AdventureBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        journey.Shot("AdventureBoard.ranking");
        journey.Tap(AdventureBoard.instance!.Node.FindDeep("ranking")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Ranking);
        var rows = WaitForRows<PlayerRankingItem>(journey, RankingBoard.instance!, Lang.Text("Most Campaign Stars"));
        Assert.IsType<CampaignLeaderInfo>(rows[0].data);
        Assert.True(RankingBoard.instance!.Node.FindDeep("Campaign")!.GetComponent<RankingType>()!.IsSelected);
    }
}
