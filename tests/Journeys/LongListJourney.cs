using System.Numerics;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>A list of ten thousand heroes: its rows fly in one by one, and a fling far down shows the right ones.</summary>
public class LongListJourney
{
    const int Heroes = 10_000;

    [Fact]
    public void Ten_thousand_rows_fly_in_from_a_handful_of_objects_and_a_long_scroll_shows_the_right_heroes()
    {
        using var journey = new Journey(1920, 1080);
        using var screen = new LongList(journey.World);
        var data = LongList.Heroes(Heroes);
        // A rule after the fourth hero, which moves the rest down by its height.
        screen.List.splitLines = [new SplitLine { pos = new Vector3(0f, -495f, 0f), height = 16f }];
        screen.List.setData(data);
        journey.StepSeconds(0.1);
        journey.Shot("LongList.FlyIn");
        Assert.False(screen.List.IsReady);
        journey.StepUntil(() => screen.List.IsReady, seconds: 3);
        journey.StepSeconds(0.5);
        var rows = screen.List.getItemList();
        Assert.Equal(10, rows.Length);
        Assert.Equal(-4 * LongList.CellHeight - 16f, rows.Single(r => r.itemIndex == 4).Node.LocalPosition.Y);
        journey.Shot("LongList.Top");
        Assert.Empty(journey.LabelFindings());

        screen.List.index = 4_325;
        journey.Step(3);
        Assert.Equal(4_325, screen.List.index);
        var shown = screen.List.getItemList().Select(r => r.itemIndex).ToHashSet();
        Assert.Superset(Enumerable.Range(4_325, 6).ToHashSet(), shown);
        var vacant = screen.List.getItemList().Cast<LongListRow>().Single(r => r.itemIndex == 4_330);
        Assert.Null(data[4_330]);
        Assert.Equal(LongList.VacantPost, vacant.labName!.Text);
        journey.Shot("LongList.Far");
        Assert.Empty(journey.LabelFindings());

        // A drag back up by three rows recycles rows without flying them in again.
        screen.View.MoveRelative(new Vector3(0f, -3 * LongList.CellHeight, 0f));
        journey.Step(2);
        Assert.Equal(4_322, screen.List.index);
        Assert.All(screen.List.getItemList(), r => Assert.False(r.IsPlaying));
    }
}
