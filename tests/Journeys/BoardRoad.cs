using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The road from the town to a board and about it, by taps: a building reached and tapped, a board opened from a
/// menu's button, the team editor filled, a dialog closed, and the bag held against the server's rows at the end.
/// </summary>
static class BoardRoad
{
    public const double EffectSeconds = 0.6;

    public static MainUIController Nav => MainUIController.Instance!;

    public static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    /// <summary>The town turned to a building and the building tapped, until its menu shows.</summary>
    public static void Enter(Journey journey, BackGroundMovement town, EntranceType entrance, MenuType menu)
    {
        town.SetPositionByTarget(entrance, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(entrance));
        journey.StepUntil(() => Nav.CurrentMenuType == menu, seconds: 5);
    }

    /// <summary>A tap on a button of the shown menu, until the board it opens is there.</summary>
    public static void Open(Journey journey, string button, MenuType menu, Func<bool> ready)
    {
        journey.Tap(MenuRootController.instance!.Node.FindDeep(button)!);
        journey.StepUntil(() => Nav.CurrentMenuType == menu && ready(), seconds: 5);
    }

    /// <summary>
    /// In the team editor: the slots emptied, the given heroes tapped in, then its save or start; with fewer heroes
    /// than a team holds the editor asks first, and is answered yes.
    /// </summary>
    public static void PickTeam(Journey journey, List<HeroInfo> heroes)
    {
        journey.StepUntil(() =>
            FightPrepareBoard.instance is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing
        );
        journey.StepSeconds(EffectSeconds);
        var board = FightPrepareBoard.instance!;
        for (var i = 0; i < FightPrepareBoard.SlotCount; i++)
        {
            if (board.teaminfo.GetHero(i) is not null)
            {
                journey.Tap(board.Node.Find($"body/teamPanel/slots/slot{i}")!);
                journey.StepSeconds(0.4);
            }
        }
        foreach (var hero in heroes)
        {
            var row = board
                .scrollContent!.getItemList()
                .Cast<FightHeroItem>()
                .Single(r => r.Node.ActiveInHierarchy && r.data?.heroInfo?.Data?.ID == hero.Data!.ID);
            journey.Tap(row.Node);
            journey.StepSeconds(0.4);
        }
        // A hero still flying out of an emptied slot can leave the leader's slot free while the others fill: the
        // first hero found in a later slot is taken out and tapped in again, into the first free slot.
        for (var tries = 0; heroes.Count > 0 && board.teaminfo.GetHero(0) is null && tries < 3; tries++)
        {
            var later = Enumerable
                .Range(1, FightPrepareBoard.SlotCount - 1)
                .FirstOrDefault(i => board.teaminfo.GetHero(i) is not null);
            if (later == 0)
            {
                break;
            }
            var moved = board.teaminfo.GetHero(later)!;
            journey.Tap(board.Node.Find($"body/teamPanel/slots/slot{later}")!);
            journey.StepSeconds(0.4);
            var again = board
                .scrollContent!.getItemList()
                .Cast<FightHeroItem>()
                .FirstOrDefault(r => r.Node.ActiveInHierarchy && r.data?.heroInfo?.Data?.ID == moved.Data!.ID);
            if (again is null)
            {
                break;
            }
            journey.Tap(again.Node);
            journey.StepSeconds(0.4);
        }
        journey.Tap(board.Node.Find("body/teamPanel/save")!);
        journey.StepSeconds(EffectSeconds);
        if (Nav.CurrentDialogType == DialogType.Notice)
        {
            journey.Tap(NoticeOk());
        }
    }

    /// <summary>
    /// In the team editor by the remote alone: the first free heroes of the list moved in until three stand, then its
    /// save or start pressed.
    /// </summary>
    public static void PickTeamByRemote(Journey journey, string shot)
    {
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare && !LoadingBar.IsShowing, seconds: 5);
        journey.StepUntilSettled();
        var editor = FightPrepareBoard.instance!;
        var rows = editor
            .scrollContent!.getItemList()
            .Cast<FightHeroItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.data?.heroInfo is not null)
            .Take(3 - editor.teaminfo.ActualCount)
            .ToList();
        foreach (var hero in rows)
        {
            var count = editor.teaminfo.ActualCount;
            TVModeJourney.KeyTo(journey, hero.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => editor.teaminfo.ActualCount > count, seconds: 3);
        }
        journey.StepUntilSettled();
        journey.Shot(shot);
        // Down from the leader's slot leads to the way on under the team, not back into a full hero list.
        var save = editor.Node.Find("body/teamPanel/save")!;
        FocusableManager.Ins!.Focus(editor.Node.Find("body/teamPanel/slots/slot0")!.GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.3);
        journey.Key(Corvane.Engine.Input.Key.Down);
        Assert.Equal(save.Path, FocusableManager.Ins.CurrentFocusableItem?.Node.Path);
        TVModeJourney.KeyTo(journey, save);
        journey.Key(Corvane.Engine.Input.Key.Enter);
    }

    /// <summary>
    /// Taps a board's button until its dialog stands open: after the days move on, a notice of the world's (a
    /// player's attack, a mail) may stand over the board and take the tap, so it is put away first.
    /// </summary>
    public static void TapForDialog(Journey journey, Node button, DialogType dialog)
    {
        var nav = MainUIController.Instance!;
        for (var tap = 0; nav.CurrentDialogType != dialog && tap < 3; tap++)
        {
            if (nav.CurrentDialogType != DialogType.None)
            {
                DialogRootController.instance!.CloseDialog();
                journey.StepSeconds(0.5);
            }
            journey.Tap(button);
            for (var frame = 0; frame < 180 && nav.CurrentDialogType != dialog; frame++)
            {
                journey.Step();
            }
        }
        Assert.Equal(dialog, nav.CurrentDialogType);
    }

    public static Node NoticeOk() => Dialog(DialogName.NoticeDialog).FindDeep("butOK")!;

    /// <summary>A dialog closed by its close button, until no dialog shows.</summary>
    public static void Close(Journey journey, DialogName name)
    {
        journey.Tap(Dialog(name).FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        journey.StepSeconds(EffectSeconds);
    }

    /// <summary>The client's bag equals the items the server stores for the player; the veteran's server by default.</summary>
    public static void AssertBagAsStored(MeInfo me, Corvane.LocalServer.Host.ServerInfo? server = null) =>
        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(
                server ?? JourneyServer.VeteranInfo,
                long.Parse(me.PlayerID, CultureInfo.InvariantCulture)
            )
        );
}
