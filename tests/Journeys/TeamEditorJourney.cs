using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>The team editor, opened from the GM console, edited by taps, drags and a long press, then saved.</summary>
public class TeamEditorJourney
{
    const int Brannoc = 8001;
    const int Elda = 8002;
    const int Tamsin = 8003;

    [Fact]
    public void Edit_the_campaign_team_by_tap_and_by_drag_and_save_it()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.EnterAsGuest(journey);
        var board = OpenTeamEditor(journey);
        WaitSeated(journey, board);
        Assert.Equal(FightPrepareClass.Adventure, UIInfo.FightClass);
        Assert.Equal([Elda, Brannoc, Tamsin], board.teaminfo.GetIDList());
        Assert.True(board.goTeamSkill!.ActiveSelf);
        Assert.Equal(Lang.Text("Lantern Charge"), board.labTeamSkillName!.Text);
        Assert.Equal(board.teaminfo.TotalBattlePoint.ToString(), board.labBattlePower!.Text);
        Assert.All(board.flyIcons, i => Assert.Equal(HeroIconFlyItem.Seated, i!.iconState));
        journey.Shot("FightPrepareBoard");
        Assert.Empty(journey.LabelFindings());

        // A tap on a slot sends its hero back to the list, and the combo skill goes with the trio.
        journey.Tap(Slot(board, 1));
        journey.StepSeconds(0.6);
        Assert.Equal([Elda, null, Tamsin], board.teaminfo.GetIDList());
        Assert.False(board.goTeamSkill.ActiveSelf);
        Assert.True(board.labTeamSkillTip!.Node.ActiveSelf);
        Assert.False(Row(board, Brannoc).selected!.ActiveSelf);
        journey.Shot("FightPrepareBoard.TwoHeroes");
        Assert.Empty(journey.LabelFindings());

        // A tap on the row sends it to the first free slot.
        journey.Tap(Row(board, Brannoc).Node);
        journey.StepSeconds(0.6);
        Assert.Equal([Elda, Brannoc, Tamsin], board.teaminfo.GetIDList());
        Assert.True(Row(board, Brannoc).selected!.ActiveSelf);
        Assert.Equal(HeroIconFlyItem.Seated, board.flyIcons[1]!.iconState);

        // Dragging the leader onto the third slot swaps the two.
        journey.Drag(Pixel(Slot(board, 0)), Pixel(Slot(board, 2)), frames: 20, restFrames: 2);
        journey.StepSeconds(0.6);
        Assert.Equal([Tamsin, Brannoc, Elda], board.teaminfo.GetIDList());
        Assert.Equal(Elda, board.flyIcons[2]!.data!.heroInfo!.Data!.ID);
        Assert.Equal(Tamsin, board.flyIcons[0]!.data!.heroInfo!.Data!.ID);

        // Tapping a selected row takes the hero out; a sideways flick then drags it back onto its slot.
        journey.Tap(Row(board, Brannoc).Node);
        journey.StepSeconds(0.6);
        Assert.Equal([Tamsin, null, Elda], board.teaminfo.GetIDList());
        journey.Drag(Pixel(Row(board, Brannoc).Node), Pixel(Slot(board, 1)), frames: 12, restFrames: 2);
        journey.StepSeconds(0.6);
        Assert.Equal([Tamsin, Brannoc, Elda], board.teaminfo.GetIDList());
        Assert.Null(board.movingIcon);

        // A hero let go outside every slot flies back to its row and leaves the team.
        journey.Drag(Pixel(Slot(board, 1)), Pixel(board.Node.Find("body/heroPanel/paper")!), frames: 12);
        journey.StepSeconds(0.8);
        Assert.Equal([Tamsin, null, Elda], board.teaminfo.GetIDList());
        Assert.Null(board.flyIcons[1]);
        Assert.False(Row(board, Brannoc).selected!.ActiveSelf);

        // A long press lifts an icon that follows the pointer; released over the empty slot it sits there.
        var row = Pixel(Row(board, Brannoc).Node);
        journey.Press(row);
        journey.StepSeconds(0.7);
        Assert.NotNull(board.movingIcon);
        journey.Drag(row, Pixel(Slot(board, 1)), frames: 12, restFrames: 2);
        journey.StepSeconds(0.6);
        Assert.Equal([Tamsin, Brannoc, Elda], board.teaminfo.GetIDList());
        Assert.True(board.goTeamSkill.ActiveSelf);

        // A career tab lists that career's heroes alone; the team stays as it is.
        journey.Tap(board.Node.Find("body/heroPanel/tabs/career1")!);
        journey.StepSeconds(0.8);
        Assert.Equal([Brannoc], Rows(board).Select(r => r.data!.heroInfo!.Data!.ID));
        Assert.True(Row(board, Brannoc).selected!.ActiveSelf);
        journey.Tap(board.Node.Find("body/heroPanel/tabs/all")!);
        journey.StepSeconds(0.8);
        Assert.Equal(3, Rows(board).Count());
        Assert.Equal([Tamsin, Brannoc, Elda], board.teaminfo.GetIDList());

        // Two heroes where three could fight: the save asks first, and the answer saves.
        journey.Tap(Slot(board, 2));
        journey.StepSeconds(0.6);
        journey.Tap(board.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => DialogRootController.DialogGO[DialogName.NoticeDialog]?.ActiveInHierarchy == true);
        journey.StepUntilSettled();
        var question = DialogRootController.DialogGO[DialogName.NoticeDialog]!;
        Assert.Equal([Elda, Brannoc, Tamsin], Client.Campaign!.Team.GetIDList());
        journey.Shot("FightPrepareBoard.FewHeroes");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(question.Find("window/butOK")!);
        journey.WaitFor(() => Client.Campaign.Team.GetIDList()[2] is null);
        journey.StepUntilSettled();
        Assert.Equal([Tamsin, Brannoc, null], Client.Campaign.Team.GetIDList());
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);

        // A save goes back to the menu the board was opened from, when there is one: open the board again.
        if (!board.Node.ActiveInHierarchy)
        {
            GMConsole.Open(journey, 0, () => FightPrepareBoard.instance is { Node.ActiveInHierarchy: true });
            board = FightPrepareBoard.instance!;
            WaitSeated(journey, board);
            Assert.Equal([Tamsin, Brannoc, null], board.teaminfo.GetIDList());
        }

        // With the whole trio back the save goes through at once.
        journey.Tap(Row(board, Elda).Node);
        journey.StepSeconds(0.6);
        journey.Tap(board.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => Client.Campaign.Team.GetIDList()[2] == Elda);
        Assert.Equal([Tamsin, Brannoc, Elda], Client.Campaign.Team.GetIDList());
        journey.StepUntilSettled();
        journey.Shot("FightPrepareBoard.Saved");
    }

    /// <summary>
    /// With the remote alone: Right from the hero list goes to the team's slots (not the career tabs or the top bar),
    /// Enter on a slot sends its hero back to the list, and Enter on the hero seats it again.
    /// </summary>
    [Fact]
    public void By_remote_the_slots_are_reached_from_the_list_and_a_hero_taken_out_and_seated()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.EnterAsGuest(journey);
        var board = OpenTeamEditor(journey);
        WaitSeated(journey, board);
        Assert.Equal([Elda, Brannoc, Tamsin], board.teaminfo.GetIDList());
        var slots = Enumerable.Range(0, 3).Select(i => Slot(board, i)).ToArray();
        // From each hero of the list, Right leads over the list's end to a slot.
        foreach (var row in Rows(board))
        {
            FocusableManager.Ins!.Focus(row.Node.GetComponent<FocusableItem>()!);
            journey.StepSeconds(0.3);
            for (var i = 0; i < 6 && Focused()?.GetComponent<FightHeroItem>() is not null; i++)
            {
                journey.Key(Key.Right);
            }
            Assert.True(slots.Contains(Focused()), $"Right from the list went to {Focused()?.Path}");
        }
        // The frame rings the whole hero, the second line of a long name too.
        var named = Rows(board).First(r => r.Node.Find("labHeroName")!.GetComponent<Label>()!.LineCount > 1);
        FocusableManager.Ins!.Focus(named.Node.GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.6);
        journey.Shot("TV-FightPrepareBoard.Name");
        var frame = LayoutCheck.Box(FocusableManager.Ins.FocusEffect!.Node.GetComponent<Widget>()!);
        var name = LayoutCheck.Box(named.Node.Find("labHeroName")!.GetComponent<Widget>()!);
        Assert.True(
            frame.X <= name.X && frame.Y <= name.Y && frame.XMax >= name.XMax && frame.YMax >= name.YMax,
            $"the frame {frame} cuts the name {name}"
        );
        // Down from the leader's slot goes to Save under the team, not aside into the hero list.
        FocusableManager.Ins!.Focus(slots[0].GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.3);
        journey.Key(Key.Down);
        Assert.Equal(board.Node.Find("body/teamPanel/save")!.Path, Focused()?.Path);
        // The middle slot: Enter sends Brannoc back to the list.
        TVModeJourney.KeyTo(journey, slots[1]);
        journey.Shot("TV-FightPrepareBoard.Slot");
        journey.Key(Key.Enter);
        journey.StepSeconds(0.8);
        Assert.Equal([Elda, null, Tamsin], board.teaminfo.GetIDList());
        // Left back into the list, to Brannoc, and Enter seats him in the free slot.
        TVModeJourney.KeyTo(journey, Row(board, Brannoc).Node);
        journey.Key(Key.Enter);
        journey.StepSeconds(0.8);
        Assert.Equal([Elda, Brannoc, Tamsin], board.teaminfo.GetIDList());
    }

    static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;

    /// <summary>The campaign team editor, opened by the developer console's first entry.</summary>
    internal static FightPrepareBoard OpenTeamEditor(Journey journey)
    {
        GMConsole.Open(journey, 0, () => FightPrepareBoard.instance is { Node.ActiveInHierarchy: true });
        return FightPrepareBoard.instance!;
    }

    // The board stands open once its list is filled and the team's icons have flown to their seats.
    static void WaitSeated(Journey journey, FightPrepareBoard board)
    {
        journey.StepUntil(() =>
            board.scrollContent is { IsReady: true }
            && board.flyIcons.All(i => i is null || i.iconState == HeroIconFlyItem.Seated)
        );
        journey.StepUntilSettled();
    }

    static Node Slot(FightPrepareBoard board, int i) => board.Node.Find($"body/teamPanel/slots/slot{i}")!;

    static IEnumerable<FightHeroItem> Rows(FightPrepareBoard board) =>
        board.scrollContent!.getItemList().Cast<FightHeroItem>().Where(r => r.Node.ActiveInHierarchy);

    static FightHeroItem Row(FightPrepareBoard board, int heroId) =>
        Rows(board).Single(r => r.data?.heroInfo?.Data?.ID == heroId);
}
