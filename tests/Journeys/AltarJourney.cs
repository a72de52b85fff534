using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The town's altar as an advanced player meets it, tapped as a player taps: the board shows each altar's prices and
/// free call; a free call lets its line fly in and, a hero, opens the new-hero show on the altar backdrop; ten-fold
/// calls at the sacred altar, again from the result, until one brings a hero not owned yet, with the heroes owned
/// turning into soul stones; input is free again after each. The bag then equals the server's rows.
/// </summary>
public class AltarJourney
{
    const double EffectSeconds = 0.6;
    const int Hearth = 1;
    const int Sacred = 3;

    // Ten-fold calls tried for a new hero: each has about one chance in five, as the server's draws fall.
    const int MostTenFolds = 20;

    [Fact]
    public void A_free_call_and_ten_fold_calls_fly_in_reveal_their_heroes_and_leave_the_bag_as_the_server_has_it()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        var me = Client.Me!;
        var board = OpenAltars(journey, town);
        var rows = Rows(board);
        Assert.Equal([Hearth, 2, Sacred], rows.Select(r => r.info!.Data.ID).Where(id => id <= Sacred).Order());
        var hearth = rows.First(r => r.info!.Data.ID == Hearth);
        Assert.Equal(Lang.Text("Free"), hearth.labPrice1!.Text);
        Assert.True(hearth.redPoint!.sprRedPoint!.Alpha > 0.5f);
        // The founders' altar offers its free call too, but its dot follows only its own free-state and free-call
        // replies, which the board never asks for: it stays dark.
        var founders = rows.Single(r => r.info!.IsLimitAltar);
        Assert.Equal(Lang.Text("Free"), founders.labPrice1!.Text);
        Assert.True(founders.redPoint!.sprRedPoint!.Alpha < 0.5f);
        // Each altar shows its own picture, which lies on the altars' page.
        Assert.All(rows, r => Assert.StartsWith("Icon_UI_Altar_", r.texIcon!.Current?.Name));
        journey.Shot("AltarBoard");
        Assert.Empty(journey.LabelFindings());

        // The free call: one line, a hero the first time, shown on the altar before the result bar comes.
        journey.Tap(hearth.butCall1!.Node);
        var heroes = new List<(HeroData Hero, bool New)>();
        var dialog = AwaitResult(journey, heroes, "Free");
        Assert.Single(dialog.goList);
        Assert.Single(heroes);
        Assert.Equal(1, Client.Altar![Hearth]!.TodayFreeCalled);
        journey.Tap(DialogRootController.DialogGO[DialogName.AltarItemDialog]!.FindDeep("ok")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        // The countdown to the next free call shows at the altar's next one-second tick.
        var nextFree = Lang.Pattern("（Free again in {0}）", ".+");
        journey.StepUntil(() => nextFree.IsMatch(hearth.labNextTime!.Text));
        Assert.True(hearth.redPoint.sprRedPoint.Alpha < 0.5f);

        // The hearth altar's rules, the same in every language.
        journey.Tap(hearth.Node.FindDeep("rule")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Text);
        journey.StepUntilSettled();
        journey.Shot("TextDialog.AltarRule");
        journey.Tap(DialogRootController.DialogGO[DialogName.TextDialog]!.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // What the sacred altar gives, then its ten-fold calls, the next ones from the result's own button.
        var sacred = rows.First(r => r.info!.Data.ID == Sacred);
        journey.Tap(sacred.Node.FindDeep("list")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.AltarItemList);
        journey.StepSeconds(EffectSeconds + 0.4);
        journey.Shot("AltarItemListDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(DialogRootController.DialogGO[DialogName.AltarItemListDialog]!.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        var gems = me.Gem!.Amount;
        journey.Tap(sacred.butCall10!.Node);
        var calls = 0;
        while (true)
        {
            calls++;
            heroes.Clear();
            dialog = AwaitResult(journey, heroes, "Ten");
            Assert.Equal(10, dialog.goList.Count);
            // What the again button costs, told in words beside the price.
            Assert.Equal(Lang.Text("(Cost)"), dialog.labPriceTxt!.Text);
            Assert.NotEmpty(heroes);
            if (heroes.Exists(h => h.New) || calls == MostTenFolds)
            {
                break;
            }
            // A quick click, pressed and released between two frames.
            journey.Click(DialogRootController.DialogGO[DialogName.AltarItemDialog]!.FindDeep("again")!);
        }
        Assert.Contains(heroes, h => h.New);
        Assert.Equal(gems - calls * Client.Altar![Sacred]!.Data.Call_10.CallCost, me.Gem.Amount);
        journey.Tap(DialogRootController.DialogGO[DialogName.AltarItemDialog]!.FindDeep("ok")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(MenuType.Altar, MainUIController.Instance!.CurrentMenuType);

        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }

    [Fact]
    public void On_a_television_the_remote_calls_for_free_and_closes_the_result()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        var board = OpenAltars(journey, town);
        var starlit = Rows(board).First(r => r.info!.Data.ID == 2);
        Assert.True(starlit.info!.CanFreeCall);
        FocusableManager.Ins!.Focus(starlit.butCall1!.Node.GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.4);
        journey.Shot("TV-AltarBoard");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        var dialog = AwaitResult(journey, [], "TV");
        Assert.Single(dialog.goList);
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        Assert.Equal(MenuType.Altar, MainUIController.Instance!.CurrentMenuType);
        // The call button now asks for gems: the focus stands on the altar's goods, so the next OK spends nothing.
        var goods = starlit.Node.Find("picture/list")!;
        journey.StepUntil(() => FocusableManager.Ins!.CurrentFocusableItem?.Node == goods, seconds: 5);
        // The starlit altar gives one free call a day, counted by its cooldown.
        Assert.False(starlit.info.CanFreeCall);
        Assert.True(starlit.info.FreeCDTime > 0);
    }

    /// <summary>A visit with a free call, then the town: the altars' page goes with the board and comes back with it.</summary>
    [Fact]
    public void The_altars_page_goes_once_no_screen_shows_it_and_loads_again_on_the_next_visit()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        var left = VisitAndLeave(journey, town);
        journey.StepUntilSettled();
        // The kept screens let go, as a return from a battle does.
        MainUIController.Instance!.BackToMainMenu(MenuType.Main, DialogType.None);
        journey.StepUntil(() =>
            (!left.TryGetTarget(out var gone) || !gone.Exists()) && AltarItemDialog.instance is null
        );
        Assert.False(AltarPageAlive());

        var board = OpenAltars(journey, town);
        Assert.All(Rows(board), r => Assert.StartsWith("Icon_UI_Altar_", r.texIcon!.Current?.Name));
        Assert.True(AltarPageAlive());
    }

    // Apart, so that no local of the test keeps the board alive past it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<AltarBoard> VisitAndLeave(Journey journey, BackGroundMovement town)
    {
        var board = OpenAltars(journey, town);
        Assert.All(Rows(board), r => Assert.StartsWith("Icon_UI_Altar_", r.texIcon!.Current?.Name));
        Assert.True(AltarPageAlive());
        // A free call, its hero shown on the altar's rays, and the result closed.
        var hearth = Rows(board).First(r => r.info!.Data.ID == Hearth);
        journey.Tap(hearth.butCall1!.Node);
        var heroes = new List<(HeroData, bool)>();
        AwaitResult(journey, heroes, "Visit");
        Assert.NotEmpty(heroes);
        journey.Tap(DialogRootController.DialogGO[DialogName.AltarItemDialog]!.FindDeep("ok")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        // Back to the town as a player goes.
        journey.Tap(board.Node.FindDeep("back")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        return new(board);
    }

    // Whether the altars' page is still in memory once the unused assets are let go and a full collection ran.
    static bool AltarPageAlive()
    {
        var resources = Corvane.Engine.Resources.Resources.Current!;
        resources.UnloadUnused();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        return resources.CachedPictures().Any(p => p.Path.Contains("Altar Atlas", StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits out a fly-in, watching each hero's show to its end and leaving it by its OK button, and checks that the
    /// result bar comes and input is free.
    /// </summary>
    static AltarItemDialog AwaitResult(Journey journey, List<(HeroData, bool)> heroes, string shot)
    {
        var nav = MainUIController.Instance!;
        journey.StepUntil(() =>
            nav.CurrentDialogType == DialogType.AltarItem || nav.CurrentMenuType == MenuType.GetHero
        );
        var dialog = AltarItemDialog.instance!;
        if (shot == "Ten" && nav.CurrentMenuType != MenuType.GetHero)
        {
            // Halfway: some lines landed in their light, the next on its way, every touch held off. A hero among
            // the first lines opens its show sooner, and the show is then watched from its start.
            var halfway = journey.Frames + (int)Math.Ceiling(1.2 / journey.FrameSeconds);
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.GetHero || journey.Frames >= halfway);
            if (nav.CurrentMenuType != MenuType.GetHero)
            {
                Assert.True(dialog.noClick!.ActiveSelf || !dialog.isPlaying);
                journey.Shot("AltarItemDialog.Flying");
            }
        }
        var firstFlight = true;
        while (true)
        {
            journey.StepUntil(() => !dialog.isPlaying || nav.CurrentMenuType == MenuType.GetHero, seconds: 20);
            if (nav.CurrentMenuType != MenuType.GetHero)
            {
                break;
            }
            var board = GetHeroBoard.instance!;
            var hero = UIInfo.ShowOnGetHeroData!;
            heroes.Add((hero, UIInfo.ShowOnGetItemInfo is null));
            // The information comes only when the backdrop's reveal has ended.
            Assert.False(board.tweShow!.Node.ActiveSelf);
            journey.StepUntil(() => board.tweShow.Node.ActiveSelf, seconds: 5);
            journey.StepSeconds(0.5);
            if (firstFlight)
            {
                journey.Shot("GetHeroBoard.Altar." + shot);
                Assert.Empty(journey.LabelFindings());
                firstFlight = false;
            }
            journey.Tap(board.Node.FindDeep("ok")!);
            // The same hero may come again next: the show's information hiding is what marks the next one.
            journey.StepUntil(
                () => nav.CurrentMenuType != MenuType.GetHero || !board.tweShow.Node.ActiveSelf,
                seconds: 5
            );
        }
        Assert.Equal(DialogType.AltarItem, nav.CurrentDialogType);
        journey.StepUntilSettled();
        Assert.True(dialog.goDown!.ActiveSelf);
        Assert.False(dialog.noClick!.ActiveSelf);
        journey.Shot("AltarItemDialog." + shot);
        Assert.Empty(journey.LabelFindings());
        return dialog;
    }

    static AltarBoard OpenAltars(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Altar, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Altar));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Altar);
        var board = MenuRootController.instance!.Node.GetComponentInChildren<AltarBoard>()!;
        journey.StepUntil(() => board.panel!.IsReady && Rows(board).Length >= 3, seconds: 3);
        journey.StepSeconds(EffectSeconds);
        return board;
    }

    internal static AltarItem[] Rows(AltarBoard board) =>
        [.. board.panel!.getItemList().OfType<AltarItem>().Where(c => c.Node.ActiveSelf && c.info is not null)];
}
