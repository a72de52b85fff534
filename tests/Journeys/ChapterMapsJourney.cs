using System.Numerics;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The advanced player's chapter map, every chapter open: each story chapter, picked from the list beside the map with a tap, shows a
/// map picture of its own under its level buttons.
/// </summary>
public class ChapterMapsJourney
{
    [Fact]
    public void On_a_television_the_frame_on_a_level_leaves_its_neighbours_plates_clear()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        var levels = AdventureBoard
            .instance!.Node.GetComponentsInChildren<GameLevelButton>()
            .Where(l => l.Node.ActiveInHierarchy)
            .ToList();
        Assert.NotEmpty(levels);
        var frame = FocusableManager.Ins!.FocusEffect!.Node.GetComponent<Widget>()!;
        var findings = new List<string>();
        foreach (var level in levels)
        {
            FocusableManager.Ins.Focus(level.Node.GetComponent<FocusableItem>()!);
            journey.StepSeconds(0.5);
            var plates = levels.Where(l => l != level).Select(l => l.sprBottom!).Cast<Widget>();
            findings.AddRange(LayoutCheck.Covered(frame, plates).Select(f => $"on {level.Node.Name}: {f}"));
        }
        journey.Shot("TV-AdventureBoard");
        LayoutCheck.AssertNone(findings);
    }

    [Fact]
    public void Each_chapter_picked_from_the_list_shows_its_own_map()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        var chapters = Client.Campaign!.GetAllChapters(CampaignType.Normal);
        // As if the advanced player had won the story so far: every chapter open on this client.
        foreach (var level in chapters.SkipLast(1).SelectMany(c => c.Campaigns.Values))
        {
            level.ClearRank = 3;
        }
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        var board = AdventureBoard.instance!;
        var shown = new HashSet<string>();
        foreach (var chapter in chapters.AsEnumerable().Reverse())
        {
            // Newest first: a row out of the list's view is brought in by dragging the list towards it.
            SectionItem? Row() =>
                board
                    .Node.GetComponentsInChildren<SectionItem>()
                    .FirstOrDefault(s => s.Node.ActiveInHierarchy && s.data?.Index == chapter.Index);
            for (var drags = 0; Row() is { } row && !Visible(row) && drags < 6; drags++)
            {
                var view = ScreenReading.Pixel(board.scrollContent!.Node.Parent!.Parent!) + new Vector2(0f, 60f);
                var up = ScreenReading.Pixel(row.Node).Y < view.Y ? 1f : -1f;
                journey.Drag(
                    view - new Vector2(0f, 90f * up),
                    view + new Vector2(0f, 90f * up),
                    frames: 30,
                    restFrames: 60
                );
            }
            Assert.True(
                Visible(Row()!),
                $"{chapter.Name} is not in the list's view: {ScreenReading.Pixel(Row()!.Node)} {Bounds()}"
            );
            journey.Tap(Row()!.Node);
            journey.StepSeconds(0.5);
            Assert.Equal(chapter.Name, board.sectionName!.Text);
            Assert.NotNull(board.mapPicture!.Current);
            Assert.True(shown.Add(board.mapPicture.Path), $"{chapter.Name} shows another chapter's map");
            journey.Shot("AdventureBoard.Chapter" + (chapter.Index + 1));
        }
        Assert.Equal(5, shown.Count);
    }

    // Wholly inside the list's view: its clip shows row centres from 250 units above the chapter panel's centre down
    // to 110 below it (the view itself moves as the list scrolls).
    static (float Bottom, float Top) Bounds()
    {
        var panel = AdventureBoard.instance!.scrollContent!.Node.Parent!.Parent!;
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        return (
            camera.WorldToScreenPoint(panel.TransformPoint(new Vector3(0f, -110f, 0f))).Y,
            camera.WorldToScreenPoint(panel.TransformPoint(new Vector3(0f, 250f, 0f))).Y
        );
    }

    static bool Visible(SectionItem row)
    {
        var (bottom, top) = Bounds();
        var at = ScreenReading.Pixel(row.Node).Y;
        return at >= bottom - 1f && at <= top + 1f;
    }
}
