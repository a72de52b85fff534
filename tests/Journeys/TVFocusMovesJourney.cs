using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Television mode: an arrow goes to the nearest thing that way as a player sees the screen, never past it to
/// something further that lies straighter in line, nor up to the top bar from a row beside a panel.
/// </summary>
public class TVFocusMovesJourney
{
    [Fact]
    public void The_arrows_reach_the_next_button_on_the_hero_page_the_arena_the_map_and_the_trials()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        try
        {
            TownJourney.Arrive(journey);
            journey.StepUntilSettled();
            var me = Client.Me!;

            // The hero page: from the level's "+" Right goes to "Rank up", the next button that way, and from
            // "Equip stones" at the row's end nowhere (not up to the gems' "+").
            UIInfo.ShowHeroInfo = me.GetAllHeros(0).Select(h => me.GetMyHero(h.ID)).First(h => h is not null);
            UIInfo.ShowHeroDataList = me.GetAllHeros(0);
            MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
            journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
            journey.StepUntilSettled();
            var board = CharacterBoard.instance!.Node;
            FocusOn(journey, board.Find("body/develop/butLvUp")!);
            journey.Key(Key.Right);
            Assert.Equal(board.Find("body/develop/butConjure")!.Path, Focused()?.Path);
            journey.Key(Key.Right);
            Assert.Equal(board.Find("body/develop/butRatingUp")!.Path, Focused()?.Path);
            journey.Key(Key.Right);
            Assert.Equal(board.Find("body/develop/butRatingUp")!.Path, Focused()?.Path);
            // The skill tab leads down into its page, to the first skill's upgrade, not aside to the story.
            var skillTab = board.Find("body/pages/tabs/skill")!;
            FocusOn(journey, skillTab);
            journey.Key(Key.Enter);
            journey.StepUntilSettled();
            Assert.True(board.Find("body/pages/skillPage")!.ActiveInHierarchy);
            Assert.Equal(skillTab.Path, Focused()?.Path);
            journey.Key(Key.Down);
            Assert.Equal(board.Find("body/pages/skillPage/paper/rows/row0/butAdd")!.Path, Focused()?.Path);
            journey.Shot("TV-CharacterBoard.SkillDown");

            // The arena: Left from the first opponents goes across to the defence, not up to the stamina's "+".
            MenuRootController.instance!.ShowMenu(MenuType.ArenaEnter, false, 1);
            journey.StepUntil(() => BoardRoad.Nav.CurrentMenuType == MenuType.ArenaEnter, seconds: 10);
            journey.StepUntilSettled();
            BoardRoad.Open(journey, "btnArena", MenuType.Arena, () => ArenaBoard.instance is not null);
            var arena = MenuRootController.MenuGO[MenuName.ArenaBoard]!;
            journey.StepUntil(
                () => arena.Find("body/panels/enemies/enemy1")!.GetComponent<FocusableItem>()!.IsActive,
                seconds: 10
            );
            journey.StepUntilSettled();
            var defence = arena.Find("body/panels/me/paper/team/btnDefence")!;
            foreach (var row in new[] { "enemy0", "enemy1" })
            {
                FocusOn(journey, arena.Find("body/panels/enemies/" + row)!);
                journey.Key(Key.Left);
                Assert.Equal(defence.Path, Focused()?.Path);
            }
            // Up from the store reaches the action over it: the cooldown's end, or what stands in its place.
            var actions = arena.Find("body/panels/me/paper/actions")!;
            FocusOn(journey, arena.Find("body/panels/me/paper/links/btnStore")!);
            journey.Key(Key.Up);
            Assert.True(
                Focused() is { } above && above.IsChildOf(actions),
                $"Up from the store went to {Focused()?.Path}, not to the action over it"
            );
            journey.Shot("TV-ArenaBoard.StoreUp");

            // The campaign map: Right and Left walk the road from level to level.
            MenuRootController.instance!.ShowMenu(MenuType.Adventure, true, 1);
            journey.StepUntil(() => BoardRoad.Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
            journey.StepUntilSettled();
            var levels = AdventureBoard.instance!.Node.Find("body/map/levels")!;
            var shown = Enumerable
                .Range(1, 8)
                .Select(i => levels.Find("l" + i)!)
                .TakeWhile(l => l.ActiveInHierarchy)
                .ToList();
            Assert.True(shown.Count >= 4, $"{shown.Count} levels on the map");
            FocusOn(journey, shown[0]);
            for (var i = 1; i < shown.Count; i++)
            {
                journey.Key(Key.Right);
                Assert.Equal(shown[i].Path, Focused()?.Path);
            }
            for (var i = shown.Count - 2; i >= 0; i--)
            {
                journey.Key(Key.Left);
                Assert.Equal(shown[i].Path, Focused()?.Path);
            }

            // The trials open on the ring's front card, and Up from an arrow goes to it, not to the gems' "+".
            MenuRootController.instance!.ShowMenu(MenuType.Trials, false, 1);
            journey.StepUntil(() => BoardRoad.Nav.CurrentMenuType == MenuType.Trials, seconds: 10);
            var trials = MenuRootController.instance!.Node.GetComponentInChildren<TrialsBoard>()!.Node;
            journey.StepUntil(() => Focused()?.GetComponent<TrialsRotateItem>() is not null, seconds: 5);
            journey.StepUntilSettled();
            var front = Focused()!;
            Assert.NotNull(front.GetComponent<TrialsRotateItem>());
            journey.Shot("TV-TrialsBoard.Opened");
            foreach (var arrow in new[] { "left", "right" })
            {
                FocusOn(journey, trials.FindDeep(arrow)!);
                journey.Key(Key.Up);
                Assert.Equal(front.Path, Focused()?.Path);
            }
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    [Fact]
    public void Screens_open_on_what_a_player_does_first_and_a_claim_keeps_the_focus_where_it_was()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        try
        {
            var town = TownJourney.Arrive(journey);
            journey.StepUntilSettled();
            var nav = BoardRoad.Nav;

            // The level dialog opens on its start each time, though a sweep was the button confirmed last.
            UIInfo.BattleLevel = Client.Campaign!.AllCampaigns.First(c => c.Unlocked);
            for (var i = 0; i < 2; i++)
            {
                DialogRootController.instance!.ShowDialog(DialogType.GameLevelInfo, false);
                journey.StepUntil(() => nav.CurrentDialogType == DialogType.GameLevelInfo);
                journey.StepUntilSettled();
                var dialog = DialogRootController.DialogGO[DialogName.GameLevelInfoDialog]!;
                Assert.Equal(dialog.Find("window/body/start")!.Path, Focused()?.Path);
                dialog.Find("window/body/sweep/many")!.GetComponent<FocusableItem>()!.FirstFocus = true;
                journey.Key(Key.Escape);
                journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
            }

            // The stamina potions open on one the player has.
            DialogRootController.instance!.ShowDialog(DialogType.StaminaUp, false);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.StaminaUp);
            journey.StepUntilSettled();
            var potion = Focused()?.GetComponent<StaminaPotionButton>();
            Assert.True(
                potion?.data?.NowAmount > 0,
                $"the focus is on {Focused()?.Path}, a potion the player has none of"
            );
            journey.Shot("TV-StaminaUpDialog.Opened");
            journey.Key(Key.Escape);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();

            // The enchanting's hero picker opens on the first hero of its list.
            var me = Client.Me!;
            UIInfo.ShowEnchantHeroInfo = me.GetMyHeros().First();
            MenuRootController.instance!.ShowMenu(MenuType.Enchant, false, 1);
            journey.StepUntil(() => EnchantBoard.instance is { Node.ActiveInHierarchy: true }, seconds: 5);
            journey.StepUntilSettled();
            FocusOn(journey, EnchantBoard.instance!.Node.FindDeep("butHero")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.EnchantHero, seconds: 5);
            var picker = DialogRootController.DialogGO[DialogName.EnchantHeroDialog]!;
            var pickList = picker.Find("window/body/view/list")!.GetComponent<AdvenceListContent>()!;
            journey.StepUntil(() => pickList.GetItem(0) is { } first && Focused() == first.Node, seconds: 5);
            journey.StepUntilSettled();
            Assert.Equal(pickList.GetItem(0)!.Node.Path, Focused()?.Path);
            journey.Key(Key.Escape);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();

            // The glory team opens on its first hero, its grid at the top.
            nav.ShowMenu(MenuType.GloryTeam);
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.GloryTeam, seconds: 5);
            var glory = MenuRootController.MenuGO[MenuName.GloryTeamBoard]!;
            var heroes = glory.Find("body/panels/heroes/view/list")!.GetComponent<AdvenceListContent>()!;
            journey.StepUntil(() => heroes.GetItem(0) is { } first && Focused() == first.Node, seconds: 5);
            journey.StepUntilSettled();
            Assert.Equal(heroes.GetItem(0)!.Node.Path, Focused()?.Path);
            AtTop(glory.Find("body/panels/heroes/view")!);
            journey.Shot("TV-GloryTeamBoard.Opened");
            nav.ShowMenu(MenuType.Main);
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.Main);
            journey.StepUntilSettled();

            // The activities open on the first activity, the page beside it at its top.
            var board = ActivityBoardJourney.OpenBoard(journey, town);
            journey.StepUntilSettled();
            var rows = ActivityBoardJourney.Rows(board);
            Assert.Equal(rows[0].Node.Path, Focused()?.Path);
            AtTop(board.nowContent!.scrollView!.Node);
            AtTop(board.Node.Find("window/body/goList/view")!);
            journey.Shot("TV-AnnouncementDialog.Opened");

            // A claim leaves the focus beside the claimed row, not on the list's last activity far away.
            var claim = FindClaim(journey, board);
            Assert.True(claim is not null, "no activity of the veteran has a reward to claim");
            var claimed = claim!.button!.Node;
            FocusOn(journey, claimed);
            var at = claimed.GetComponent<FocusableItem>()!.GetScreenPos();
            journey.Key(Key.Enter);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.GetItem, seconds: 10);
            journey.StepUntilSettled();
            journey.Key(Key.Escape);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.Announcement, seconds: 10);
            journey.StepUntilSettled();
            Assert.False(claimed.ActiveInHierarchy, "the claimed row still shows its claim");
            var now = FocusableManager.Ins!.CurrentFocusableItem!;
            Assert.True(
                now.Node.IsChildOf(board.nowContent!.Node),
                $"after the claim the focus went to {now.Node.Path}, off the page it was on"
            );
            Assert.InRange(System.Numerics.Vector3.Distance(now.GetScreenPos(), at), 0f, 200f);
            AtTop(board.Node.Find("window/body/goList/view")!);
            journey.Shot("TV-AnnouncementDialog.Claimed");
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    // The first activity with a task whose reward waits, shown on the board's page.
    static AnnouncementTaskItem? FindClaim(Journey journey, AnnouncementDialog board)
    {
        foreach (var tab in board.Node.GetComponentsInChildren<AnnouncementToggles>())
        {
            journey.Tap(tab.Node);
            journey.StepUntilSettled();
            foreach (var row in ActivityBoardJourney.Rows(board))
            {
                journey.Tap(row.labTitle!.Node);
                journey.StepUntilSettled();
                var claim = board.nowContent?.taskItemList.FirstOrDefault(t =>
                    t.info?.State == TaskState.Completed && t.button is { Node.ActiveInHierarchy: true }
                );
                if (claim is not null)
                {
                    return claim;
                }
            }
        }
        return null;
    }

    // A list's view at its top: scrolled by no more than the nudge that shows its first row whole past the soft edge.
    static void AtTop(Node view)
    {
        var panel = view.GetComponent<Corvane.Engine.UI.Panel>()!;
        Assert.True(MathF.Abs(panel.ClipOffset.Y) <= 24f, $"{view.Path} is scrolled by {panel.ClipOffset.Y}");
    }

    static void FocusOn(Journey journey, Node node)
    {
        var item = node.GetComponent<FocusableItem>()!;
        Assert.True(item.IsActive, $"{node.Path} can take the focus");
        FocusableManager.Ins!.Focus(item);
        journey.Step(2);
    }

    internal static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;
}
