using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The artifacts of an advanced account from the main screen: the board with its copies, one made the main
/// artifact, a talent locked and the others re-rolled after the confirmation, relic shards fed until the level is
/// full, and any copy's details.
/// </summary>
public class ArtifactJourney
{
    const double FadeSeconds = 0.6;
    const int RelicShard = 4090;

    [Fact]
    public void Browse_set_a_main_artifact_lock_and_reroll_its_talents_and_feed_it_shards()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);

        // The top right list has the artifacts button; it opens the board once the function's level requirement
        // is checked, and the board is shown here as the button shows it. Without a main artifact the first copy
        // of the level order is on show.
        Assert.Contains(TopRightButton.instance!.effectList!.buttons, b => b.Node.Name == "artifacts");
        MenuRootController.instance!.ShowMenu(MenuType.Artifact, false, 1);
        journey.WaitFor(() => ArtifactBoard.instance is { Node.ActiveInHierarchy: true });
        var board = ArtifactBoard.instance!;
        journey.StepUntil(() => board.contentMyArtifacts!.IsReady, seconds: 5);
        journey.StepSeconds(FadeSeconds);
        Assert.Null(Client.Me!.Artifact);
        var listed = Client.Artifact!.GetInfoSortByLevel(0).Where(c => !c.Data.IsMat).ToList();
        Assert.Equal(listed.Count, board.contentMyArtifacts!.GetDataLength());
        Assert.DoesNotContain(Rows(board), r => r.info?.Data.ID == RelicShard);
        var shown = board.CurrentArtifact!;
        Assert.Same(listed[0], shown);
        Assert.Equal(shown.Data.Name, board.txtArtifactName!.Text);
        Assert.Equal("Lv.0", board.txtLevel!.Text);
        Assert.Equal("0/100", board.txtNowExp!.Text);
        Assert.False(board.goActiveTag!.ActiveSelf);
        journey.Shot("ArtifactBoard");
        journey.Shot("ArtifactBoardSelectItem");
        journey.Shot("ArtifactTalentItem");
        Assert.Empty(journey.LabelFindings());

        // Another row shows its copy; setting it as main marks it on the board and in its row.
        var crown = Rows(board).First(r => r.info?.Data.Name == Lang.Text("Iron Crown"));
        CommonDialogsJourney.Tap(journey, crown.Node);
        journey.Step(2);
        Assert.Same(crown.info, board.CurrentArtifact);
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/setMain")!);
        journey.WaitFor(() => Client.Me.Artifact is not null);
        journey.Step(2);
        Assert.Same(crown.info, Client.Me.Artifact);
        Assert.True(board.goActiveTag!.ActiveSelf);
        Assert.True(crown.goActive!.ActiveSelf);

        // Only the first slot is open at level 0: locking it leaves nothing to re-roll, and a closed slot says
        // when it opens.
        var slots = board.talentItems;
        Assert.True(slots[0].IsUnlock);
        Assert.False(slots[1].IsUnlock);
        Assert.Equal(
            Lang.Key("UI_ARTIFACTTALENTITEM_SETINFO") + 4 + Lang.Key("UI_ARTIFACTTALENTITEM_SETINFO_1"),
            slots[1].txtUnLockTip!.Text
        );
        var locks = Client.Me.TalentLock!.Amount;
        CommonDialogsJourney.Tap(journey, slots[0].Node.Find("lock")!);
        journey.Step(2);
        Assert.True(slots[0].IsLock);
        Assert.Equal(
            "x" + (locks - 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            board.txtTaltentLockNum!.Text
        );
        Assert.Equal(
            ArtifactResetSkillStatus.AllLocked,
            board.CurrentArtifact!.GetResetSkillStatus(board.LockTalentIDs())
        );
        CommonDialogsJourney.Tap(journey, slots[0].Node.Find("lock")!);
        journey.Step(2);
        Assert.False(slots[0].IsLock);

        // The re-roll asks first with the talent and its price, then rolls it on the server.
        var gems = Client.Me.Gem!.Amount;
        var before = board.CurrentArtifact!.Skills[0];
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/reset")!);
        journey.WaitFor(() =>
            DialogRootController.DialogGO[DialogName.ResetTalentNoticeDialog] is { ActiveInHierarchy: true }
        );
        journey.StepUntilSettled();
        var notice = DialogRootController.DialogGO[
            DialogName.ResetTalentNoticeDialog
        ]!.GetComponent<ResetTalentNoticeDialog>()!;
        var cost = board.CurrentArtifact.ResetSkillCost;
        Assert.Equal(cost.ToString(), notice.txtCost!.Text);
        Assert.Equal(before!.Skill.Data.Name, notice.talentItems[0].txtName!.Text);
        Assert.False(notice.talentItems[1].goSelf!.ActiveSelf);
        journey.Shot("ResetTalentNoticeDialog");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, notice.Node.Find("window/body/ok")!);
        journey.WaitFor(() => Client.Me.Gem.Amount == gems - cost);
        journey.StepSeconds(1);
        Assert.False(notice.Node.ActiveInHierarchy);
        Assert.NotNull(board.CurrentArtifact.Skills[0]);
        Assert.Equal(board.CurrentArtifact.Skills[0]!.Skill.Data.Name, slots[0].txtName!.Text);

        // The main skill changes for a scroll: its own skill is not offered, a tap marks another, the confirm pays.
        var crownCopy = board.CurrentArtifact;
        var own = crownCopy.MainSkill.Data.ID;
        var scrolls = Client.Item![607]!.NowAmount;
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/skill/change")!);
        journey.WaitFor(() =>
            DialogRootController.DialogGO[DialogName.ArtifactChangeSkillDialog] is { ActiveInHierarchy: true }
        );
        journey.StepUntilSettled();
        var change = DialogRootController.DialogGO[
            DialogName.ArtifactChangeSkillDialog
        ]!.GetComponent<ArtifactChangeSkillDialog>()!;
        Assert.DoesNotContain(change.skills, c => c.Node.ActiveSelf && c.skillId == own);
        var pick = change.skills.First(c => c.Node.ActiveSelf);
        CommonDialogsJourney.Tap(journey, pick.Node);
        journey.Step(2);
        Assert.Equal(pick.skillId, change.Artifact_ChangeSkill);
        Assert.True(change.goSelects[pick.skillId - ArtifactChangeSkillDialog.SkillIdBase].ActiveSelf);
        journey.Shot("ArtifactChangeSkillDialog");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, change.Node.Find("window/body/ok")!);
        journey.WaitFor(() => crownCopy.MainSkill.Data.ID == pick.skillId);
        journey.StepSeconds(1);
        Assert.False(change.Node.ActiveInHierarchy);
        Assert.Equal(scrolls - crownCopy.Data.Rating.TicketCost, Client.Item[607]!.NowAmount);
        Assert.Equal(pick.Node.Find("labName")!.GetComponent<Label>()!.Text, board.skillItem!.txtName!.Text);

        // Feeding: the main artifact is not offered, materials come first; two shards fill level 0 for 5 gold a
        // point, and a third is refused.
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        journey.WaitFor(() => ArtifactIntensifierDialog.instance is { Node.ActiveInHierarchy: true });
        var feed = ArtifactIntensifierDialog.instance!;
        journey.StepUntil(() => feed.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(1);
        var cells = Cells(feed).ToList();
        Assert.DoesNotContain(cells, c => c.info == Client.Me.Artifact);
        Assert.Equal(RelicShard, cells[0].info!.Data.ID);
        var gold = Client.Me.Gold!.Amount;
        CommonDialogsJourney.Tap(journey, cells[0].Node);
        CommonDialogsJourney.Tap(journey, cells[1].Node);
        journey.Step(2);
        Assert.Equal(2, feed.useArtifactList.Count);
        Assert.Equal("100/100", feed.txtProgress!.Text);
        Assert.Equal($"500/{gold}", feed.txtCostCoin!.Text);
        CommonDialogsJourney.Tap(journey, cells[2].Node);
        journey.Step(2);
        Assert.Equal(2, feed.useArtifactList.Count);
        Assert.True(cells[0].goSelected!.ActiveSelf);
        journey.Shot("ArtifactIntensifierDialog");
        journey.Shot("ArtifactBoardEatItem");
        Assert.Empty(journey.LabelFindings());
        var shards = Client.Artifact.Infos[RelicShard].Count;
        var eaten = cells[0].info!;
        CommonDialogsJourney.Tap(journey, feed.Node.Find("window/body/feed")!);
        journey.WaitFor(() => Client.Me.Gold.Amount == gold - 500);
        journey.StepSeconds(1);
        Assert.False(feed.Node.ActiveInHierarchy);
        Assert.Equal(shards - 2, Client.Artifact.Infos[RelicShard].Count);
        Assert.Equal("100/100", board.txtNowExp!.Text);
        Assert.Equal(Lang.Text("Break through"), board.btnIntensifier!.Node.Find("label")!.GetComponent<Label>()!.Text);

        // Any copy's details, read only, once the last tip has gone.
        journey.StepSeconds(3);
        UIInfo.ShowTipArtifactInfo = board.CurrentArtifact;
        DialogRootController.instance!.ShowDialog(DialogType.ArtifactDetails, false);
        journey.WaitFor(() =>
            DialogRootController.DialogGO[DialogName.ArtifactDetailsDialog] is { ActiveInHierarchy: true }
        );
        journey.StepUntilSettled();
        var details = DialogRootController.DialogGO[
            DialogName.ArtifactDetailsDialog
        ]!.GetComponent<ArtifactDetailsDialog>()!;
        Assert.Equal(board.txtLife!.Text, details.txtLife!.Text);
        Assert.Equal(board.CurrentArtifact.GetBattlePoint().ToString(), details.ArtifactIcon!.labPower!.Text);
        journey.Shot("ArtifactDetailsDialog");
        Assert.Empty(journey.LabelFindings());

        // The rule page, named after the function.
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/rule")!);
        journey.WaitFor(() =>
            DialogRootController.DialogGO[DialogName.ArtifactRuleDialog] is { ActiveInHierarchy: true }
        );
        journey.StepUntilSettled();
        var rule = DialogRootController.DialogGO[DialogName.ArtifactRuleDialog]!.GetComponent<ArtifactRuleDialog>()!;
        Assert.Equal(
            Lang.Cell("SystemFunc", "Artifact", "DisplayName") + Lang.Key("UI_ARTIFACTRULEDIALOG_SETDATA"),
            rule.txtTitle!.Text
        );
        journey.Shot("ArtifactRuleDialog");
        Assert.Empty(journey.LabelFindings());

        // A copy that was fed away is no longer shown: the board falls back to the main artifact.
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();
        board.UpdateInfo(eaten);
        Assert.Same(Client.Me.Artifact, board.CurrentArtifact);

        // The profile shows the main artifact beside the portrait; holding it shows its tip, letting go closes it.
        DialogRootController.instance.ShowDialog(DialogType.PlayerInfo, false);
        journey.StepUntilSettled();
        var worn = DialogRootController.DialogGO[DialogName.PlayerInfoDialog]!.FindDeep("artifact")!;
        Assert.True(worn.ActiveInHierarchy);
        Assert.Equal(Client.Me.Artifact!.Data.Name, worn.Find("labName")!.GetComponent<Label>()!.Text);
        // The artifact and its name stand clear of the VIP button beside them.
        var vip = LayoutCheck.Box(
            DialogRootController.DialogGO[DialogName.PlayerInfoDialog]!.FindDeep("butVIP")!.GetComponent<Widget>()!
        );
        foreach (var piece in new[] { worn, worn.Find("labName")! })
        {
            Assert.False(LayoutCheck.Overlap(LayoutCheck.Box(piece.GetComponent<Widget>()!), vip), piece.Path);
        }
        var nav = MainUIController.Instance!;
        var camera = MainUICamera.instance!.UiCamera!.Camera!;
        var at = camera.WorldToScreenPoint(worn.Position);
        journey.Press(new System.Numerics.Vector2(at.X, at.Y));
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.ArtifactInfoTip, nav.CurrentDialogType);
        var tip = DialogRootController.DialogGO[
            DialogName.ArtifactInfoTipDialog
        ]!.GetComponent<ArtifactDetailsDialog>()!;
        Assert.Equal(Client.Me.Artifact.Data.Name, tip.ArtifactIcon!.labName!.Text);
        journey.Shot("ArtifactInfoTipDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Release(new System.Numerics.Vector2(at.X, at.Y));
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.PlayerInfo, nav.CurrentDialogType);
        journey.Shot("PlayerInfoDialog.artifact");
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();

        // An open slot without a talent draws blank and counts nothing toward the battle point.
        var copy = board.CurrentArtifact!;
        var point = copy.GetBattlePoint();
        var rating = copy.Skills[0]!.Rating.Rating;
        copy.LoadSkill(Corvane.Data.Json.JArray.Parse("[null]")!);
        board.UpdateInfo(copy);
        Assert.Equal("", slots[0].txtName!.Text);
        Assert.Equal(point - 100 * rating, copy.GetBattlePoint());
        Assert.Equal((point - 100 * rating).ToString(), board.txtBattlePoint!.Text);
    }

    static IEnumerable<ArtifactBoardSelectItem> Rows(ArtifactBoard board) =>
        board.contentMyArtifacts!.getItemList().Cast<ArtifactBoardSelectItem>().Where(r => r.Node.ActiveInHierarchy);

    static IEnumerable<ArtifactBoardEatItem> Cells(ArtifactIntensifierDialog dialog) =>
        dialog
            .scrollContent!.getItemList()
            .Cast<ArtifactBoardEatItem>()
            .Where(r => r.Node.ActiveInHierarchy)
            .OrderBy(r => r.itemIndex);
}
