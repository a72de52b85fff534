/*
 * Drives the artifact board of an advanced account through one long test, tapping nodes as a
 * player would and checking labels, client state and amounts after the answers come in. The steps
 * form a chain: one copy is made the main artifact, and its level, gems, tickets and talents carry
 * over from step to step, so a step moved or removed changes the numbers that later ones expect.
 * Server rolls that would otherwise be random are pinned through JourneyRandom just before the tap
 * that uses them. Feed fills the main artifact with shards, RollFor works out the roll for a
 * wanted talent, and Dialog and the row helpers look up what is on screen.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// An artifact's progress on an advanced account: fed full and broken through (once it succeeds, once the roll
/// fails), talent locks bought, a discarded talent swapped back in, and its level and talents handed to another
/// copy by inheritance.
/// </summary>
public class ArtifactProgressJourney
{
    /// <summary>
    /// Seconds stepped after the town and the board appear, before the first taps.
    /// </summary>
    const double FadeSeconds = 0.6;
    /// <summary>
    /// Data ID of the shard copies: Feed picks its cells by it, and the inheritance picker must not
    /// list it.
    /// </summary>
    const int RelicShard = 4090;
    /// <summary>
    /// Key in Client.Item of the scroll that inheritance consumes, as many as MatCost returns.
    /// </summary>
    const int InheritScroll = 606;

    [Fact]
    public void Breach_buy_locks_swap_a_discarded_talent_and_inherit()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        MenuRootController.instance!.ShowMenu(MenuType.Artifact, false, 1);
        journey.WaitFor(() => ArtifactBoard.instance is { Node.ActiveInHierarchy: true });
        var board = ArtifactBoard.instance!;
        // The board's node can be active before its list is filled, so both are waited for.
        journey.StepUntil(() => board.contentMyArtifacts!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);

        // Without a main artifact there is nothing to inherit from.
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/inherit")!);
        journey.Step(2);
        // The dialog table has no entry until a dialog has been made, so null counts as not shown
        // here.
        Assert.False(Dialog(DialogName.ArtifactInheritDialog)?.ActiveInHierarchy ?? false);
        journey.StepSeconds(3);

        // This reference is kept to the end: levels, talents and attributes are read from the same
        // object after each answer, and the main artifact is compared with it by identity.
        var copy = board.CurrentArtifact!;
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/setMain")!);
        journey.WaitFor(() => Client.Me!.Artifact == copy);
        journey.Step(2);
        journey.Shot("ArtifactBoard-Main");
        NoFindings(journey);

        // Level 0 filled by two shards, then broken through: its rate is sure.
        Feed(journey, board, 2);
        Assert.Equal("100/100", board.txtNowExp!.Text);
        // The same button that opened the feeding dialog opens the breach dialog now, because the
        // experience is full.
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        journey.WaitFor(() => Dialog(DialogName.ArtifactBreachDialog) is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var breach = Dialog(DialogName.ArtifactBreachDialog)!.GetComponent<ArtifactBreachDialog>()!;
        Assert.Equal("Lv.1", breach.txtAfterLevel!.Text);
        Assert.Equal("100%", breach.txtProbability!.Text);
        // The label counts the places still free, not the tickets chosen: it starts at 3/3 and two
        // taps bring it to 1/3.
        Assert.Equal("3/3", breach.txtUseTicket!.Text);
        Assert.Equal(copy.BreachMatAmount.ToString(), breach.txtNeedCost!.Text);

        // A tap adds a ticket of its tier, its minus takes it back; the places and the rate follow.
        var low = breach.TicketIcons[0];
        // The two icons are the first and the fourth tier. Together they add 30 points; the low
        // one alone adds 5, as the step from 93 % to 98 % at level 1 shows, which leaves 25 for
        // this one.
        var prime = breach.TicketIcons[3];
        CommonDialogsJourney.Tap(journey, low.Node);
        CommonDialogsJourney.Tap(journey, prime.Node);
        journey.Step(2);
        Assert.Equal("1/3", breach.txtUseTicket.Text);
        // The copy's 100 % and the tickets' 30 % read as certain, never past it.
        Assert.Equal("100%", breach.txtProbability.Text);
        Assert.True(low.cutButton!.Node.ActiveSelf);
        // Only the chosen count before the slash is checked; the rest of the label is left open.
        Assert.StartsWith("1/", low.itemIcon!.labAmount!.Text);
        journey.Shot("ArtifactBreachDialog");
        journey.Shot("ArtifactBreachIcon");
        NoFindings(journey);
        // Taking the prime ticket back leaves just the low one in the breach, which is why one low
        // ticket is expected to be gone afterwards.
        CommonDialogsJourney.Tap(journey, prime.cutButton!.Node);
        journey.Step(2);
        Assert.Equal("2/3", breach.txtUseTicket.Text);
        Assert.False(prime.cutButton.Node.ActiveSelf);

        // Ticket, shard and life figures are read before the tap, since the breach changes them
        // and the result dialog shows the old value beside the new.
        var lows = Client.Item![breach.TicketIcons[0].itemInfo!.ID]!.NowAmount;
        var shards = Client.Me!.ArtifactBreachMat!.Amount;
        // The result dialog shows life as a whole number, so the fraction is cut off here and in
        // the comparison below.
        var lifeBefore = (int)copy.Attr.Life;
        CommonDialogsJourney.Tap(journey, breach.Node.Find("window/body/breach")!);
        journey.WaitFor(() => Dialog(DialogName.ArtifactResultDialog) is { ActiveInHierarchy: true });
        // The figures count up.
        journey.StepSeconds(1);
        // Success closes the breach dialog under the result; after a failure it stays open.
        Assert.False(breach.Node.ActiveInHierarchy);
        Assert.Equal(1, copy.Level.Level);
        Assert.Equal("Lv.1", board.txtLevel!.Text);
        Assert.Equal(lows - 1, Client.Item[breach.TicketIcons[0].itemInfo!.ID]!.NowAmount);
        // The two shards are the breach material for level 0, apart from the two relic shards fed
        // before.
        Assert.Equal(shards - 2, Client.Me.ArtifactBreachMat.Amount);
        var result = Dialog(DialogName.ArtifactResultDialog)!.GetComponent<ArtifactResultDialog>()!;
        Assert.Equal("Text_Breach_Success", result.imgTitle!.SpriteName);
        Assert.True(result.goSuccessEffect!.ActiveSelf);
        Assert.Equal("0", result.lvGroup!.successOld!.Text);
        Assert.Equal("1", result.lvGroup.successNew!.Text);
        Assert.Equal(lifeBefore.ToString(), result.hpGroup!.successOld!.Text);
        Assert.Equal(((int)copy.Attr.Life).ToString(), result.hpGroup.successNew!.Text);
        journey.Shot("ArtifactResultDialog");
        journey.Shot("ArtifactValueGroup");
        NoFindings(journey);
        CommonDialogsJourney.Tap(journey, result.Node.Find("window/body/ok")!);
        journey.StepSeconds(1);

        // Level 1 filled by four more, then a roll that fails: the shards and ticket are spent, the level stays,
        // the result says so and the breach dialog waits below it with the choice still made.
        Feed(journey, board, 4);
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        // The dialogs are reused when they open again, so breach, low and result from the first
        // round still point at the live components.
        journey.WaitFor(() => breach.Node.ActiveInHierarchy);
        journey.StepUntilSettled();
        // Opening it again starts with no ticket chosen; the one spent on the first breach is not
        // carried over.
        Assert.Equal("3/3", breach.txtUseTicket.Text);
        Assert.Equal("93%", breach.txtProbability.Text);
        CommonDialogsJourney.Tap(journey, low.Node);
        journey.Step(2);
        // 93 % at level 1 plus the low ticket's 5 points.
        Assert.Equal("98%", breach.txtProbability.Text);
        // A roll of 99 lies beyond the 98 % shown, so the breach fails. It is set right before the
        // tap so that no other draw uses it up.
        JourneyRandom.SetNextRoll(99);
        CommonDialogsJourney.Tap(journey, breach.Node.Find("window/body/breach")!);
        journey.WaitFor(() => result.Node.ActiveInHierarchy);
        journey.StepSeconds(1);
        Assert.Equal(1, copy.Level.Level);
        Assert.True(breach.Node.ActiveInHierarchy);
        Assert.Equal("Text_Breach_Failure", result.imgTitle.SpriteName);
        Assert.False(result.goSuccessEffect.ActiveSelf);
        Assert.True(result.lvGroup.failureGroup!.ActiveSelf);
        Assert.Equal("1", result.lvGroup.failureOld!.Text);
        journey.Shot("ArtifactResultDialog-Failure");
        NoFindings(journey);
        CommonDialogsJourney.Tap(journey, result.Node.Find("window/body/ok")!);
        journey.StepSeconds(1);
        Assert.Equal("2/3", breach.txtUseTicket.Text);
        // The failed breach left its dialog open, and it has to go before the board's buttons are
        // tapped again.
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();

        // Talent locks: one to start with, two after a plus, paid in gems at the lock price.
        var locks = Client.Me.TalentLock!.Amount;
        var gems = Client.Me.Gem!.Amount;
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/talents/locks/buy")!);
        journey.WaitFor(() => ArtifactBuyLockDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var buy = ArtifactBuyLockDialog.instance!;
        var price = Client.Artifact!.LockPrice;
        Assert.Equal("1", buy.txtBuyAmount!.Text);
        Assert.Equal(price.ToString(), buy.txtTotalPrice!.Text);
        CommonDialogsJourney.Tap(journey, buy.Node.Find("window/body/amount/more")!);
        journey.Step(2);
        Assert.Equal("2", buy.txtBuyAmount.Text);
        Assert.Equal((2 * price).ToString(), buy.txtTotalPrice.Text);
        CommonDialogsJourney.Tap(journey, buy.Node.Find("window/body/amount/less")!);
        // From two, the first minus gives one and the second must change nothing: the amount does
        // not fall below one.
        CommonDialogsJourney.Tap(journey, buy.Node.Find("window/body/amount/less")!);
        journey.Step(2);
        Assert.Equal("1", buy.txtBuyAmount.Text);
        // Back to two, so the purchase below is for two locks and costs twice the price.
        CommonDialogsJourney.Tap(journey, buy.Node.Find("window/body/amount/more")!);
        journey.Step(2);
        journey.Shot("ArtifactBuyLockDialog");
        NoFindings(journey);
        CommonDialogsJourney.Tap(journey, buy.Node.Find("window/body/buy")!);
        // The lock count is the sign that the purchase was answered; the gems are compared only
        // after that.
        journey.WaitFor(() => Client.Me.TalentLock.Amount == locks + 2);
        journey.StepSeconds(1);
        Assert.False(buy.Node.ActiveInHierarchy);
        Assert.Equal(gems - 2 * price, Client.Me.Gem.Amount);
        Assert.Equal(
            "x" + (locks + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
            board.txtTaltentLockNum!.Text
        );

        // A re-roll puts the slot's talent in the pool; the discarded list offers it back beside the slot. The roll
        // is pinned to another talent: a re-roll may bring back the one it took, and the swap would then change
        // nothing that a wait could see.
        var first = copy.Skills[0]!;
        // The talents of the other slots, which the roll leaves out. A slot without a talent gives
        // null, which matches no talent in the table.
        var held = copy.Skills.Skip(1).ToList();
        // The lowest ID that is neither the talent in the slot nor held by another slot, so the
        // choice is the same on every run.
        var next = Client.Artifact.Skills.Values.OrderBy(t => t.ID).First(t => t != first && !held.Contains(t));
        JourneyRandom.SetNextRoll(RollFor(next, held));
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/reset")!);
        journey.WaitFor(() => Dialog(DialogName.ResetTalentNoticeDialog) is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        // Read again because the locks were paid in gems; the wait below would pass at once
        // against the older, higher amount.
        gems = Client.Me.Gem.Amount;
        CommonDialogsJourney.Tap(journey, Dialog(DialogName.ResetTalentNoticeDialog)!.Find("window/body/ok")!);
        journey.WaitFor(() => Client.Me.Gem.Amount < gems);
        journey.StepSeconds(1);
        // Shows that the pinned roll and the order assumed by RollFor agree with the server's
        // draw.
        Assert.Same(next, copy.Skills[0]);
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/talents/discarded")!);
        journey.WaitFor(() => DiscardedTalentDialog.Ins is { Node.ActiveInHierarchy: true });
        var pool = DiscardedTalentDialog.Ins!;
        // The two lists become ready separately, and rows are read from both.
        journey.StepUntil(() => pool.contentUsing!.IsReady && pool.contentDiscarded!.IsReady, seconds: 5);
        journey.StepSeconds(1);
        Assert.Equal(1, pool.contentUsing!.GetDataLength());
        // A lower bound is enough, since the row needed is found by its talent and not by its
        // place.
        Assert.True(pool.contentDiscarded!.GetDataLength() >= 1);
        CommonDialogsJourney.Tap(journey, pool.Node.Find("window/body/exchange")!);
        journey.StepSeconds(3);
        // With nothing selected in either list, the exchange button must not open the
        // confirmation.
        Assert.False(Dialog(DialogName.DiscardedTalentNoticeDialog)?.ActiveInHierarchy ?? false);
        // Found by the talent that the re-roll just took out of the slot.
        var discardedRow = Rows<DiscardedTalentListItem>(pool.contentDiscarded).First(r => r.skillInfo!.data == first);
        var usingRow = Rows<DiscardedTalentListItem>(pool.contentUsing).First();
        CommonDialogsJourney.Tap(journey, discardedRow.togg!.Node);
        CommonDialogsJourney.Tap(journey, usingRow.togg!.Node);
        journey.Step(2);
        Assert.Same(discardedRow.skillInfo, pool.selectedDiscardedArtifactSkill);
        Assert.Same(usingRow.skillInfo, pool.selectedUsingArtifactSkill);
        journey.Shot("DiscardedTalentDialog");
        journey.Shot("DiscardedTalentListItem");
        NoFindings(journey);
        var rolled = copy.Skills[0]!;
        CommonDialogsJourney.Tap(journey, pool.Node.Find("window/body/exchange")!);
        journey.WaitFor(() => Dialog(DialogName.DiscardedTalentNoticeDialog) is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var swap = Dialog(DialogName.DiscardedTalentNoticeDialog)!.GetComponent<DiscardedTalentNoticeDialog>()!;
        Assert.Equal(first.Skill.Data.Name, swap.discardedTalentName!.Text);
        Assert.Equal(rolled.Skill.Data.Name, swap.usingTalentName!.Text);
        Assert.Equal(copy.Data.Rating.ExchangeCostGem.ToString(), swap.txtCost!.Text);
        journey.Shot("DiscardedTalentNoticeDialog");
        NoFindings(journey);
        // Taken right before the confirmation, so that the wait and the exact price below measure
        // this exchange alone.
        gems = Client.Me.Gem.Amount;
        CommonDialogsJourney.Tap(journey, swap.Node.Find("window/body/ok")!);
        // The gems fall only with the exchange's answer.
        journey.WaitFor(() => Client.Me.Gem.Amount < gems);
        journey.StepSeconds(1);
        Assert.Same(first, copy.Skills[0]);
        Assert.False(swap.Node.ActiveInHierarchy);
        Assert.True(pool.Node.ActiveInHierarchy);
        // The pool stays open after a swap but drops its selection, so the next exchange needs a
        // new choice.
        Assert.Null(pool.selectedDiscardedArtifactSkill);
        Assert.Equal(gems - copy.Data.Rating.ExchangeCostGem, Client.Me.Gem.Amount);
        Assert.Equal(first.Skill.Data.Name, board.talentItems[0].txtName!.Text);
        DialogRootController.instance.CloseDialog();
        journey.StepSeconds(3);

        // Inheritance from the main copy (level 1) onto another copy at level 0: levels and talents swap.
        var other = BoardRows(board).First(r => r.info != copy).info!;
        // Only the copy on show changes; the main artifact stays as it was. The inherit dialog
        // takes the main artifact as source and the copy on show as target.
        board.UpdateInfo(other);
        journey.Step(2);
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/inherit")!);
        journey.WaitFor(() => Dialog(DialogName.ArtifactInheritDialog) is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var inherit = Dialog(DialogName.ArtifactInheritDialog)!.GetComponent<ArtifactInheritDialog>()!;
        Assert.Same(copy, inherit.Inherit_Artifact);
        Assert.Same(other, inherit.Inherit_Target);
        // The A labels belong to the source, which goes from 1 to 0, and the T labels to the
        // target, which goes from 0 to 1.
        Assert.Equal("1", inherit.txtALevelBefore!.Text);
        Assert.Equal("0", inherit.txtALevelAfter!.Text);
        Assert.Equal("0", inherit.txtTLevelBefore!.Text);
        Assert.Equal("1", inherit.txtTLevelAfter!.Text);
        // The expected life is the target's own at level 1, the level it is about to receive,
        // written with seven significant digits as the label shows it.
        Assert.Equal(
            ArtifactInheritDialog
                .AttrAt(other, 1)
                .Life.ToString("G7", System.Globalization.CultureInfo.InvariantCulture),
            inherit.txtTLifeAfter!.Text
        );
        var gold = ArtifactInheritDialog.GoldCost(copy, other);
        // 200 gold for each level of the two copies together: levels 1 and 0 give 200.
        Assert.Equal(200 * (1 + 0), gold);
        var scrolls = Client.Item[InheritScroll]!.NowAmount;
        var need = ArtifactInheritDialog.MatCost(copy, other);
        // The label holds more than the amounts, so only the part with owned and needed scrolls is
        // looked for.
        Assert.Contains($"x {scrolls}/{need}", inherit.txtMatCost!.Text);
        Assert.True(inherit.targetBattlePot!.ActiveSelf);
        journey.Shot("ArtifactInheritDialog");
        NoFindings(journey);

        // The picker for the target never offers the source.
        CommonDialogsJourney.Tap(journey, inherit.Node.Find("window/body/target/head")!);
        journey.WaitFor(() => Dialog(DialogName.ArtifactInheritSelectDialog) is { ActiveInHierarchy: true });
        var picker = Dialog(DialogName.ArtifactInheritSelectDialog)!.GetComponent<ArtifactInheritSelectDialog>()!;
        journey.StepUntil(() => picker.ArtifactList!.IsReady, seconds: 5);
        journey.StepSeconds(1);
        var offered = Rows<ArtifactInheritSelectItem>(picker.ArtifactList!).ToList();
        Assert.DoesNotContain(offered, r => r.info == copy);
        Assert.DoesNotContain(offered, r => r.info!.Data.ID == RelicShard);
        journey.Shot("ArtifactInheritSelectDialog");
        journey.Shot("ArtifactInheritSelectItem");
        NoFindings(journey);
        // Picking the target that was already set closes the picker and must leave the pair
        // unchanged.
        CommonDialogsJourney.Tap(journey, offered.First(r => r.info == other).Node);
        journey.StepSeconds(1);
        Assert.False(picker.Node.ActiveInHierarchy);
        Assert.Same(other, inherit.Inherit_Target);

        // Up to here the variable held the price; from now on it holds the balance before paying.
        gold = Client.Me.Gold!.Amount;
        // Kept before the swap, because afterwards copy.Skills is a different list. The check
        // below is by identity: the list itself moves to the target.
        var copySkills = copy.Skills;
        CommonDialogsJourney.Tap(journey, inherit.Node.Find("window/body/inherit")!);
        journey.WaitFor(() => Dialog(DialogName.ArtifactInheritConfirmDialog) is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        journey.Shot("ArtifactInheritConfirmDialog");
        NoFindings(journey);
        CommonDialogsJourney.Tap(journey, Dialog(DialogName.ArtifactInheritConfirmDialog)!.Find("window/body/ok")!);
        // The target's level changes only with the answer, so the other results are read after it.
        journey.WaitFor(() => other.Level.Level == 1);
        journey.StepSeconds(1);
        Assert.Equal(0, copy.Level.Level);
        Assert.Same(copySkills, other.Skills);
        Assert.False(inherit.Node.ActiveInHierarchy);
        Assert.Equal(gold - 200, Client.Me.Gold.Amount);
        Assert.Equal(scrolls - need, Client.Item[InheritScroll]!.NowAmount);

        // The rule page is a button of the inherit dialog.
        DialogRootController.instance.ShowDialog(DialogType.ArtifactInheritRule, false);
        // The page is opened through the dialog controller, as the inherit dialog has closed after
        // its success.
        journey.WaitFor(() => Dialog(DialogName.ArtifactInheritRuleDialog) is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        journey.Shot("ArtifactInheritRuleDialog");
        NoFindings(journey);
    }

    /// <summary>
    /// Null until the dialog has an entry in the table, so a wait on it must use a pattern that
    /// fails on null.
    /// </summary>
    static Node? Dialog(DialogName name) => DialogRootController.DialogGO.GetValueOrDefault(name);

    /// <summary>
    /// The server's roll that lands on this talent for a slot: the talents that no other slot holds stand in id
    /// order, each taking as many rolls as its rate (at least one).
    /// </summary>
    static int RollFor(ArtifactSkillData talent, List<ArtifactSkillData?> held)
    {
        // With rates 3, 0 and 5 in ID order, the first talent takes rolls 0 to 2, the second roll
        // 3 and the third rolls 4 to 8, so the third talent gives 4.
        var roll = 0;
        foreach (var other in Client.Artifact!.Skills.Values.Where(t => !held.Contains(t)).OrderBy(t => t.ID))
        {
            if (other == talent)
            {
                // The sum so far is the first roll of this talent's own range.
                return roll;
            }
            // A rate of zero still takes one roll; counting it as none would shift the talents
            // after it.
            roll += Math.Max(other.Rate, 1);
        }
        // Also reached when the talent is held by another slot, since held ones are filtered out
        // above.
        throw new InvalidOperationException($"talent {talent.ID} is not in the table");
    }

    /// <summary>Feeds the first relic shards on offer, as many as given.</summary>
    internal static void Feed(Journey journey, ArtifactBoard board, int count)
    {
        // The main artifact must not be full yet: on a full one this button opens the breach
        // dialog, and the wait below would not be met.
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        journey.WaitFor(() => ArtifactIntensifierDialog.instance is { Node.ActiveInHierarchy: true });
        var feed = ArtifactIntensifierDialog.instance!;
        journey.StepUntil(() => feed.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(1);
        // Active cells only, in list order. If fewer shards are on show than asked for, the count
        // check below fails before anything is fed.
        var cells = feed.scrollContent!.getItemList()
            .Cast<ArtifactBoardEatItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.info?.Data.ID == RelicShard)
            .OrderBy(r => r.itemIndex)
            .Take(count)
            .ToList();
        foreach (var cell in cells)
        {
            CommonDialogsJourney.Tap(journey, cell.Node);
        }
        journey.Step(2);
        // A cell tapped past the point where the level is full is not added, so the count must
        // also fit the experience still missing.
        Assert.Equal(count, feed.useArtifactList.Count);
        // Feeding costs gold, so a falling balance tells that the server has answered. With a
        // count of zero it would not fall and the wait would not end well.
        var gold = Client.Me!.Gold!.Amount;
        CommonDialogsJourney.Tap(journey, feed.Node.Find("window/body/feed")!);
        journey.WaitFor(() => Client.Me.Gold.Amount < gold);
        journey.StepSeconds(1);
    }

    /// <summary>
    /// Inactive rows and rows of another type are left out, and the sort by itemIndex makes the
    /// first result the top row rather than whichever the list holds first.
    /// </summary>
    static IEnumerable<T> Rows<T>(AdvenceListContent list)
        where T : BaseListItem =>
        list.getItemList().OfType<T>().Where(r => r.Node.ActiveInHierarchy).OrderBy(r => r.itemIndex);

    /// <summary>
    /// The board's rows in list order, so taking the first copy other than the main one gives a
    /// fixed target.
    /// </summary>
    static IEnumerable<ArtifactBoardSelectItem> BoardRows(ArtifactBoard board) =>
        Rows<ArtifactBoardSelectItem>(board.contentMyArtifacts!);
}
