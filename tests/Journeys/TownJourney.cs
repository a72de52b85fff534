using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The town behind the main menu, reached the way a guest comes in: arriving in it,
/// dragging it, scrolling it to a building and tapping its buildings.
/// </summary>
public class TownJourney
{
    [Fact]
    public void Arrive_in_the_town_drag_it_and_tap_a_locked_and_an_open_building()
    {
        using var journey = new Journey(1280, 720);
        var town = Arrive(journey);
        var street = Layer(town, "Street");
        var hills = Layer(town, "Hills");
        Assert.True(street.Node.ActiveSelf);
        Assert.False(town.menuBG!.ActiveSelf);
        AssertHeard(journey, p => p.Clip.Name.EndsWith("Music_Menu", StringComparison.Ordinal) && p.Loop);
        journey.Shot("Town");
        // The main menu's own rows over the town: the currency bar and the bottom bar.
        journey.Shot("TopBoard.Main");
        journey.Shot("BattleBottomBoard.Main");
        Assert.Empty(journey.LabelFindings());
        AssertAmountsClear(journey);
        AssertPlatesClearOfList(journey);
        // The names on the town's round buttons read at the smallest text size or above: a long one takes two lines.
        var small = MenuRootController
            .instance!.Node.GetComponentsInChildren<Label>()
            .Where(l => l.IsActiveAndEnabled && l.FinalAlpha > 0f && l.PrintedText.Trim().Length > 0)
            .Where(l => l.PrintedFontSize < 24)
            // The chat strip's lines (a name, an age and a message, as the world's players speak) keep their small
            // size: at 24 they would cut the message short.
            .Where(l => !l.Node.Path.Contains("/ChatButtonBoard/", StringComparison.Ordinal))
            .Select(l => $"{l.Node.Path} \"{l.PrintedText}\" prints at {l.PrintedFontSize}")
            .ToList();
        LayoutCheck.AssertNone(small);

        // A swipe to the left carries the town on after the finger lets go; far layers move less than near ones.
        var streetX = street.Node.LocalPosition.X;
        var hillsX = hills.Node.LocalPosition.X;
        var start = town.Position;
        journey.Drag(new Vector2(900, 300), new Vector2(500, 300), frames: 12);
        var released = town.Position;
        Assert.True(town.CurrentPosition < released, "the town glides on after the swipe");
        journey.StepSeconds(1.5);
        Assert.Equal(released, town.CurrentPosition, 2);
        var streetMoved = streetX - street.Node.LocalPosition.X;
        var hillsMoved = hillsX - hills.Node.LocalPosition.X;
        Assert.True(streetMoved > 1f, $"the street moved {streetMoved}");
        Assert.Equal(0.6f, hillsMoved / streetMoved, 2);
        // A drag enters no building, wherever it ends.
        Assert.False(LoadRootController.instance!.textTip!.Node.ActiveSelf);
        journey.Shot("Town.Dragged");

        // A swipe that rests before it lets go glides less.
        var before = town.Position;
        journey.Drag(new Vector2(900, 300), new Vector2(500, 300), frames: 12, restFrames: 6);
        var rested = town.Position - before;
        journey.StepSeconds(1.5);
        Assert.True(rested < released - start, $"a rested swipe went {rested}, a moving one {released - start}");

        // Scripted scrolls arrive at constant speed, take no input meanwhile, and call back once.
        var called = 0;
        town.SetPositionByTarget(EntranceType.Arena, 0f, instant: false, () => called++);
        Assert.True(town.setPos);
        journey.StepSeconds(2);
        Assert.Equal(1, called);
        Assert.False(town.setPos);
        Assert.Equal(Screen(journey).ScreenWidth / 2f, ScreenPoint(EntranceType.Arena).X, 0);

        // The expedition is not built yet: its plate is grey with neither lock nor dot, and a tap says so, silently.
        town.SetPositionByTarget(EntranceType.Expedition, 0f, instant: true, null);
        journey.Step(2);
        var expedition = DisplayEntrance.GetEntrance(EntranceType.Expedition)!;
        AssertNotBuiltPlate(town, EntranceType.Expedition);
        var heard = Played(journey).Count;
        journey.Press(ScreenPoint(EntranceType.Expedition));
        Assert.True(expedition.goSelected!.ActiveSelf, "a pressed building lights up");
        journey.Release(ScreenPoint(EntranceType.Expedition));
        Assert.False(expedition.goSelected.ActiveSelf);
        Assert.Equal(NotBuilt, LoadRootController.instance!.textTip!.labTipText!.Text);
        Assert.Equal(heard, Played(journey).Count);
        Assert.Single(MainUIController.Instance!.MainUIStack);
        journey.Shot("Town.NotBuilt");
        journey.StepSeconds(3);

        // The post office is built and open: the button sound, no lock tip, and its plate keeps its dot.
        Assert.True(Plate(town, EntranceType.Mail).redPoint!.Node.ActiveSelf);
        town.SetPositionByTarget(EntranceType.Mail, 0f, instant: true, null);
        journey.Step(2);
        // A swipe quicker than a frame that ends on the building is still a drag: it opens nothing.
        journey.QuickDrag(ScreenPoint(EntranceType.Mail) + new Vector2(300, 0), ScreenPoint(EntranceType.Mail));
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
        town.SetPositionByTarget(EntranceType.Mail, 0f, instant: true, null);
        journey.Step(2);
        var heardBefore = Played(journey).Count;
        journey.Tap(ScreenPoint(EntranceType.Mail));
        Assert.False(LoadRootController.instance.textTip.Node.ActiveSelf);
        // It opens the mailbox, with the dialog's own sound after the button's; its close button leads back.
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.MailList);
        if (journey.World.Platform.Audio is HeadlessAudioDevice)
        {
            Assert.Equal(
                ["Audio_Normal_Button", "Audio_Open_Normal"],
                Played(journey).Skip(heardBefore).Select(p => p.Clip.Name[(p.Clip.Name.LastIndexOf('/') + 1)..])
            );
        }
        journey.StepUntilSettled();
        journey.Tap(MailListDialog.instance!.Node.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // The forge is built and locked: the lock sound and its description, and nothing opens; its plate has the lock.
        town.SetPositionByTarget(EntranceType.Enchant, 0f, instant: true, null);
        journey.Step(2);
        var forge = Plate(town, EntranceType.Enchant);
        Assert.True(forge.goLock!.ActiveSelf);
        journey.Tap(ScreenPoint(EntranceType.Enchant));
        Assert.Equal(Lang.Text("The Forge opens at level 10."), LoadRootController.instance.textTip.labTipText.Text);
        AssertHeard(journey, p => p.Clip.Name.EndsWith("Audio_Show_Lock_Tip", StringComparison.Ordinal), last: true);
        Assert.Single(MainUIController.Instance!.MainUIStack);
        journey.Shot("Town.Locked");
        journey.StepSeconds(3);
        // Its name plate answers a tap as the building does: players tap the name as often as the house.
        Assert.False(LoadRootController.instance.textTip.Node.ActiveSelf);
        journey.Tap(forge.Node);
        Assert.True(LoadRootController.instance.textTip.Node.ActiveSelf, "a tap on the forge's plate went unanswered");
        Assert.Equal(Lang.Text("The Forge opens at level 10."), LoadRootController.instance.textTip.labTipText.Text);
        journey.StepSeconds(3);

        // The gold "+" opens alchemy and the gem "+" the gem store.
        var currencies = MenuRootController.MenuGO[MenuName.TopBoard]!;
        foreach (var (currency, dialog) in new[] { ("gold", DialogType.Gold), ("gems", DialogType.Diamond) })
        {
            journey.Tap(currencies.Find(currency + "/plus")!);
            journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == dialog);
            journey.StepUntilSettled();
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }

        // The campaign building answers a player who owns the first story hero, as a guest does from the start.
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        Assert.NotNull(Client.Me!.GetMyHero(DisplayEntrance.FirstStoryHero));
        var sounds = Played(journey).Count;
        journey.Tap(ScreenPoint(EntranceType.Adventure));
        Assert.True(
            journey.World.Platform.Audio is not HeadlessAudioDevice || Played(journey).Count > sounds,
            "the tap on the campaign is heard"
        );
        AssertHeard(journey, p => p.Clip.Name.EndsWith("Audio_Normal_Button", StringComparison.Ordinal), last: true);
        Assert.False(LoadRootController.instance.textTip.Node.ActiveSelf);
        // It opens the chapter map; back leads to the town again.
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        MenuRootController.instance!.BackMenu();
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        journey.StepUntilSettled();

        // The bottom bar's campaign entry opens the chapter map as well; back is the town again. The chest entry is
        // greyed and only says that it is coming.
        var bar = MenuRootController.MenuGO[MenuName.BattleBottomBoard]!.Find("buttons")!;
        var entry = bar.Find("campaign")!;
        Assert.Equal(System.Numerics.Vector3.One, entry.LocalScale);
        journey.Tap(entry);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        Assert.Equal(2, MainUIController.Instance!.MainUIStack.Count);
        MenuRootController.instance!.BackMenu();
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        // The entry's press springs back.
        journey.StepSeconds(0.5);
        Assert.False(entry.GetComponent<Toggle>()!.Value);
        Assert.Equal(System.Numerics.Vector3.One, entry.LocalScale);
        var chest = bar.Find("chest")!;
        Assert.NotEqual(Color.White, chest.FindDeep("icon")!.GetComponent<Sprite>()!.Color);
        // It reads as locked as the arena's entry beside it does: the same grey plate.
        Assert.Equal(bar.Find("arena")!.GetComponent<Sprite>()!.SpriteName, chest.GetComponent<Sprite>()!.SpriteName);
        journey.Tap(chest);
        Assert.Equal(NotBuilt, LoadRootController.instance.textTip.labTipText!.Text);
        Assert.Equal(MenuType.Main, MainUIController.Instance!.CurrentMenuType);
        journey.StepSeconds(3);

        // With a dialog over the main menu the flat background stands in the town's place, which takes no touch.
        TextDialog.Show(Lang.Text("No purchases are left today. Come back tomorrow."), "");
        journey.StepSeconds(0.5);
        Assert.True(town.menuBG.ActiveSelf);
        Assert.False(street.Node.ActiveSelf);
        journey.Shot("Town.Dialog");
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        Assert.False(town.menuBG.ActiveSelf);
        Assert.True(street.Node.ActiveSelf);

        // The rest of the street, to its right end, with every plate whole and none under the player's head.
        var head = Bottom(MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.Find("head")!);
        foreach (var (position, shot) in new[] { (0f, "Town.Start"), (0.5f, "Town.Middle"), (1f, "Town.End") })
        {
            town.SetPosition(position, instant: true, null);
            journey.Step(2);
            journey.Shot(shot);
            Assert.Empty(journey.LabelFindings());
            foreach (var plate in town.Node.Root.GetComponentsInChildren<EntrancePlatePosition>())
            {
                var top = Top(plate.Node);
                Assert.True(
                    top < head,
                    $"the {plate.entrance} plate reaches {top:F3} of the screen, the head {head:F3}"
                );
            }
        }
    }

    [Fact]
    public void At_level_fifty_the_buildings_still_to_come_stay_grey_and_a_full_team_says_why_a_hero_cannot_join()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = Arrive(journey);

        // The expedition is not built: grey, no lock, and a tap says so.
        town.SetPositionByTarget(EntranceType.Expedition, 0f, instant: true, null);
        journey.Step(2);
        AssertNotBuiltPlate(town, EntranceType.Expedition);
        journey.Tap(ScreenPoint(EntranceType.Expedition));
        Assert.Equal(NotBuilt, LoadRootController.instance!.textTip!.labTipText!.Text);
        Assert.Single(MainUIController.Instance!.MainUIStack);
        // The bottom bar's town, arena and shop, all open, are lit.
        var bar = MenuRootController.MenuGO[MenuName.BattleBottomBoard]!.Find("buttons")!;
        Assert.Equal(Color.White, bar.Find("town/content/icon")!.GetComponent<Sprite>()!.Color);
        Assert.Equal(Color.White, bar.Find("shop/content/icon")!.GetComponent<Sprite>()!.Color);
        Assert.Equal(Color.White, bar.Find("arena/content/icon")!.GetComponent<Sprite>()!.Color);
        // Its plate is the blue of the buttons that open.
        Assert.Equal("Frame_BG_Rectangle_Blue", bar.Find("arena")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("Frame_BG_Rectangle_Blue", bar.Find("shop")!.GetComponent<Sprite>()!.SpriteName);
        journey.Shot("Town.Veteran");
        journey.StepSeconds(3);

        // A hero tapped into a full team: the slots flash and a tip says what to do.
        GMConsole.Open(journey, 0, () => FightPrepareBoard.instance is { Node.ActiveInHierarchy: true });
        var board = FightPrepareBoard.instance!;
        journey.StepSeconds(1.5);
        Assert.Equal(3, board.teaminfo.ActualCount);
        var outside = board
            .scrollContent!.getItemList()
            .Cast<FightHeroItem>()
            .First(r => r.Node.ActiveInHierarchy && r.data is { isSelect: false });
        var team = board.teaminfo.GetIDList();
        journey.Tap(outside.Node);
        Assert.Equal(
            Lang.Text("The team is full: tap a hero in it to take them out first."),
            LoadRootController.instance.textTip.labTipText.Text
        );
        Assert.Equal(team, board.teaminfo.GetIDList());
        journey.Shot("FightPrepareBoard.Full");
    }

    static string NotBuilt => Lang.Text("This is not built yet: it comes in a later version of the game.");

    [Fact]
    public void A_quick_click_that_puts_a_dialog_away_enters_no_building_behind_it()
    {
        // The recommended packages greet a veteran's first arrival; their "Later" stands over the campaign's building.
        using var journey = new Journey(1440, 1080, veteran: true);
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.PreviewActivity, 10);
        journey.StepUntilSettled();
        var later = DialogRootController.DialogGO[DialogName.PreviewActivityDialog]!.FindDeep("butClose")!;
        // Pressed and released between two frames, as a mouse's click may be.
        journey.Click(later);
        journey.StepSeconds(1.5);
        // The news may come up next; the chapter map does not.
        Assert.NotEqual(DialogType.PreviewActivity, MainUIController.Instance!.CurrentDialogType);
        Assert.Equal(MenuType.Main, MainUIController.Instance.CurrentMenuType);
    }

    static EntranceName Plate(BackGroundMovement town, EntranceType type) =>
        town
            .Node.Root.GetComponentsInChildren<EntrancePlatePosition>()
            .Single(p => p.entrance == type)
            .Node.GetComponent<EntranceName>()!;

    /// <summary>A plate of a building still to come: grey, with neither the lock of a level nor a red dot.</summary>
    static void AssertNotBuiltPlate(BackGroundMovement town, EntranceType type)
    {
        var plate = Plate(town, type);
        Assert.NotEqual(Color.White, plate.sprRenderer!.Color);
        Assert.Equal(0.78f, plate.sprRenderer.Color.R, 2);
        Assert.False(plate.goLock!.ActiveSelf, $"the {type} plate shows a lock");
        Assert.False(plate.redPoint!.Node.ActiveSelf, $"the {type} plate shows a red dot");
    }

    /// <summary>A guest's way in from the boot screen to the town, without the checks of the arrival.</summary>
    internal static void EnterAsGuest(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null);
        journey.Step(10);
    }

    /// <summary>The way in, as a guest: login, the announcements, the start page, then the main menu and its town.</summary>
    internal static BackGroundMovement Arrive(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        return BackGroundMovement.instance!;
    }

    /// <summary>The lowest edge of the widgets under a node, as a fraction of the screen's height.</summary>
    static float Bottom(Node node) => Edges(node).Min(v => v.Y);

    /// <summary>The top edge of a node's own widget, as a fraction of the screen's height.</summary>
    static float Top(Node node) => Edges(node, own: true).Max(v => v.Y);

    static List<Vector3> Edges(Node node, bool own = false)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var seen = new List<Vector3>();
        var corners = new Vector3[4];
        var widgets = own
            ? [node.GetComponent<Corvane.Engine.UI.Widget>()!]
            : node.GetComponentsInChildren<Corvane.Engine.UI.Widget>();
        foreach (var widget in widgets)
        {
            widget.GetWorldCorners(corners);
            seen.AddRange(corners.Select(c => camera.WorldToViewportPoint(c)));
        }
        return seen;
    }

    /// <summary>
    /// The first view's plates read whole beside the open function list: none runs under the left edge of the items
    /// at its height, and on a wide screen the arena's, the last of the view, stands clear of them. A 4:3 screen shows
    /// less of the town, and the arena lies past the list there, to be scrolled to.
    /// </summary>
    static void AssertPlatesClearOfList(Journey journey)
    {
        var wide = Screen(journey).ScreenWidth * 9 >= Screen(journey).ScreenHeight * 16;
        // The list's buttons slide out from the toggle as the menu opens.
        journey.StepSeconds(0.5);
        var list = MenuRootController.MenuGO[MenuName.TopRightBoard]!.Find("corner/list")!;
        var items = list.Children.Select(item => Box(Edges(item))).ToList();
        foreach (var plate in BackGroundMovement.instance!.Node.Root.GetComponentsInChildren<EntrancePlatePosition>())
        {
            var box = Box(Edges(plate.Node, own: true));
            var beside = items.Where(item => box.Bottom < item.Top && item.Bottom < box.Top).ToList();
            if (beside.Count == 0)
            {
                continue;
            }
            var listLeft = beside.Min(item => item.Left);
            Assert.False(
                box.Left < listLeft && box.Right > listLeft,
                $"the {plate.entrance} plate runs from {box.Left:F3} to {box.Right:F3}, under the list from {listLeft:F3}"
            );
            if (plate.entrance == EntranceType.Arena && wide)
            {
                Assert.True(
                    box.Left > 0f && box.Right < listLeft,
                    $"the arena plate runs from {box.Left:F3} to {box.Right:F3}"
                );
            }
        }
    }

    static (float Left, float Right, float Bottom, float Top) Box(List<Vector3> edges) =>
        (edges.Min(v => v.X), edges.Max(v => v.X), edges.Min(v => v.Y), edges.Max(v => v.Y));

    static ParallaxLayer Layer(BackGroundMovement town, string name) =>
        town.Layers.Single(l => l.Layer!.Node.Name == name).Layer!;

    internal static Vector2 ScreenPoint(EntranceType type)
    {
        var building = DisplayEntrance.GetEntrance(type)!.Node;
        var camera = MenuBackGroundCamera.instance!.Camera!;
        var p = camera.WorldToScreenPoint(building.Position + new Vector3(0f, 1.2f, 0f));
        return new Vector2(p.X, p.Y);
    }

    static Corvane.Engine.Platform.IGraphicsDevice Screen(Journey journey) => journey.Screen;

    static IReadOnlyList<PlayedSound> Played(Journey journey) =>
        journey.World.Platform.Audio is HeadlessAudioDevice audio ? audio.Played : [];

    /// <summary>What was played is known only to the headless device; in a window it is heard.</summary>
    static void AssertHeard(Journey journey, Func<PlayedSound, bool> match, bool last = false)
    {
        if (journey.World.Platform.Audio is not HeadlessAudioDevice audio)
        {
            return;
        }
        Assert.True(last ? match(audio.Played[^1]) : audio.Played.Any(match), "the sound was not played");
    }

    /// <summary>
    /// Each counter's amount stands clear of its picture and its "+": at rest, as the bar shows it, and when a long
    /// amount comes in, which the bar shows until the next frame puts the player's back.
    /// </summary>
    static void AssertAmountsClear(Journey journey)
    {
        var bar = MenuRootController.MenuGO[MenuName.TopBoard]!.GetComponent<TopBoard>()!;
        AssertClear(bar);
        bar.UpdateGold(20_008);
        bar.UpdateStamina(1_200, 1_200);
        bar.UpdateGem(20_008);
        AssertClear(bar);
        // The advanced account's million.
        bar.UpdateGold(1_000_000);
        bar.UpdateGem(1_000_000);
        AssertClear(bar);
        journey.Step(1);
    }

    static void AssertClear(TopBoard bar)
    {
        foreach (var name in (string[])["stamina", "gold", "gems"])
        {
            var counter = bar.Node.Find(name)!;
            var amount = counter.Find("labAmount")!.GetComponent<Label>()!;
            var icon = counter.Find("icon")!.GetComponent<Sprite>()!;
            var plus = counter.Find("plus")!.GetComponent<Sprite>()!;
            var half = amount.PrintedSize.X * amount.Node.LocalScale.X / 2;
            var x = amount.Node.LocalPosition.X;
            // The letters' ink outline (5 units) reaches past them and the pictures fill their boxes: a clear gap
            // beyond the outline must part them.
            const float Apart = 12;
            Assert.True(
                x - half >= icon.Node.LocalPosition.X + icon.Width / 2 + Apart
                    && x + half <= plus.Node.LocalPosition.X - plus.Width / 2 - Apart,
                $"{name}: \"{amount.Text}\" is {amount.PrintedSize.X} wide at scale {amount.Node.LocalScale.X}"
            );
        }
    }
}
