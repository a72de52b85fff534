/*
 * Runs the exchange of a talent an artifact lost for one it holds. Enabling the first dialog takes
 * the board's current artifact and fills two lists, and each row's toggle reports its entry to the
 * live dialog, which remembers one choice per side. The exchange button writes the artifact and
 * both indexes into the confirming dialog's static fields and only then opens it, because that
 * dialog reads them as it is enabled. A confirmed and successful exchange rebuilds the lists and
 * the board from the same artifact.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The talents a copy lost to earlier re-rolls beside those it holds in its open slots; one of each chosen is
/// swapped after the confirmation.
/// </summary>
public sealed class DiscardedTalentDialog : Component
{
    /// <summary>
    /// Set on creation and cleared on destruction, so that list rows can reach the dialog without a
    /// reference of their own.
    /// </summary>
    static DiscardedTalentDialog? s_ins;

    public AdvenceListContent? contentDiscarded;
    public AdvenceListContent? contentUsing;

    [NotField]
    public ArtifactInfo? artifactInfo;

    [NotField]
    public DiscardArtifactData? selectedUsingArtifactSkill;

    [NotField]
    public DiscardArtifactData? selectedDiscardedArtifactSkill;

    public static DiscardedTalentDialog? Ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        // Clears only its own registration: if another instance was created before this one is
        // destroyed, that newer one stays registered.
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override void OnEnabled() => SetData(ArtifactBoard.NowArtifact);

    public void SetData(ArtifactInfo? info)
    {
        artifactInfo = info;
        SetContents();
    }

    /// <summary>Both lists anew; the rows' toggles start off, so no earlier choice survives.</summary>
    public void SetContents()
    {
        selectedUsingArtifactSkill = null;
        selectedDiscardedArtifactSkill = null;
        // Takes open slots that hold a talent. Each entry keeps its slot number, which can differ
        // from its row: with slots 0 and 2 filled and 1 empty, the second row carries index 2, and
        // that number is what the exchange needs.
        var usingList = new List<DiscardArtifactData>();
        if (artifactInfo is { } info)
        {
            for (var i = 0; i < info.Skills.Count; i++)
            {
                if (info.IsSkillUnlock(i) && info.Skills[i] is { } talent)
                {
                    usingList.Add(new DiscardArtifactData(i, talent, 2));
                }
            }
        }
        // Without an artifact both lists are still set, to empty ones, instead of being skipped.
        contentUsing.OrNull()?.setData(usingList);
        contentDiscarded.OrNull()?.setData(artifactInfo?.DiscardedTalents ?? []);
    }

    public void AddToExchangeList(DiscardArtifactData entry)
    {
        // Membership in the artifact's discarded pool decides the side; an entry not found there
        // counts as a slot talent. A later choice on one side replaces the earlier one.
        if (artifactInfo?.DiscardedTalents?.Contains(entry) == true)
        {
            selectedDiscardedArtifactSkill = entry;
        }
        else
        {
            selectedUsingArtifactSkill = entry;
        }
    }

    public void RemoveToExchange(DiscardArtifactData entry)
    {
        // Clears a choice only while it is still this entry. If the player moves from A to B and
        // B's switch-on arrives before A's switch-off, the late call for A must not wipe out B.
        if (selectedDiscardedArtifactSkill == entry)
        {
            selectedDiscardedArtifactSkill = null;
        }
        else if (selectedUsingArtifactSkill == entry)
        {
            selectedUsingArtifactSkill = null;
        }
    }

    public void BtnExchange()
    {
        // An exchange needs one talent from each side; with either missing, only a tip appears.
        if (selectedDiscardedArtifactSkill is not { } discarded || selectedUsingArtifactSkill is not { } now)
        {
            ArtifactBoard.Tip("UI_DISCARDEDTALENTDIALOG_BTNEXCHANGE");
            return;
        }
        DiscardedTalentNoticeDialog.artifactInfo = artifactInfo;
        DiscardedTalentNoticeDialog.discardedIndex = discarded.index;
        DiscardedTalentNoticeDialog.nowIndex = now.index;
        DialogRootController.instance?.ShowDialog(DialogType.DiscardedTalentNotice, false);
    }
}

/// <summary>One talent of either list: its cell, what it does, and the toggle that chooses it.</summary>
public sealed class DiscardedTalentListItem : BaseListItem
{
    public Label? labLevel;
    public Label? labEffect;
    public ResetTalentNoticeItem talentItem = new();
    public Toggle? togg;

    [NotField]
    public DiscardArtifactData? skillInfo;

    /// <summary>
    /// Null data leaves the row untouched; otherwise the entry is stored first, since the drawing
    /// and the toggle handler both work from skillInfo.
    /// </summary>
    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is null)
        {
            return;
        }
        if (data is DiscardArtifactData entry)
        {
            skillInfo = entry;
        }
        SetData();
    }

    public void SetData()
    {
        if (skillInfo is not { } entry)
        {
            return;
        }
        labLevel?.Node.SetActive(false);
        ArtifactBreachDialog.SetText(labEffect, entry.data.Skill.GetDescription());
        SetItemInfo(entry.data);
        if (togg.Exists())
        {
            togg!.Group = entry.group;
            togg.Set(false, false);
        }
    }

    public void SetItemInfo(ArtifactSkillData talent) => talentItem.Fill(talent);

    /// <summary>
    /// Handles both directions in spite of its name: the toggle's present value decides whether the
    /// entry is chosen or withdrawn. Without an entry, a live dialog or a toggle the change is
    /// ignored.
    /// </summary>
    public void ToggleOn()
    {
        if (skillInfo is not { } entry || DiscardedTalentDialog.Ins is not { } dialog || !togg.Exists())
        {
            return;
        }
        if (togg!.Value)
        {
            dialog.AddToExchangeList(entry);
        }
        else
        {
            dialog.RemoveToExchange(entry);
        }
    }
}

/// <summary>Confirms swapping a discarded talent into a slot, for the gems of the copy's rating.</summary>
public sealed class DiscardedTalentNoticeDialog : Component
{
    /// <summary>Written by the discarded-talent dialog before it opens this one.</summary>
    public static ArtifactInfo? artifactInfo;

    /// <summary>
    /// Position in the artifact's DiscardedTalents, so the index carried by a discarded entry has
    /// to match its place in that list.
    /// </summary>
    public static int discardedIndex;

    /// <summary>
    /// Slot number in the artifact's Skills, not the row in the list of held talents.
    /// </summary>
    public static int nowIndex;

    public ResetTalentNoticeItem discardedIcon = new();
    public ResetTalentNoticeItem usingIcon = new();
    public Sprite? imgCost;
    public Label? txtCost;
    public Label? discardedTalentName;
    public Label? usingTalentName;

    /// <summary>
    /// Taken from the artifact's rating when the dialog is drawn, and compared with the player's
    /// gems when the button is pressed.
    /// </summary>
    [NotField]
    public int cost;

    protected override void OnEnabled() => SetShowInfo();

    /// <summary>
    /// Gives null when there is no pool or the index lies outside it; the cell and name are then
    /// drawn blank instead of the lookup throwing.
    /// </summary>
    static ArtifactSkillData? Discarded(ArtifactInfo info) =>
        info.DiscardedTalents is { } pool && discardedIndex >= 0 && discardedIndex < pool.Count
            ? pool[discardedIndex].data
            : null;

    static ArtifactSkillData? Using(ArtifactInfo info) =>
        nowIndex >= 0 && nowIndex < info.Skills.Count ? info.Skills[nowIndex] : null;

    public void SetShowInfo()
    {
        if (artifactInfo is not { } info)
        {
            return;
        }
        cost = info.Data.Rating.ExchangeCostGem;
        var discarded = Discarded(info);
        var now = Using(info);
        ArtifactBreachDialog.SetText(discardedTalentName, discarded?.Skill.Data.Name ?? "");
        ArtifactBreachDialog.SetText(usingTalentName, now?.Skill.Data.Name ?? "");
        SetDiscardItemInfo(discarded);
        SetUsingItemInfo(now);
        if (imgCost.Exists())
        {
            imgCost!.Path = "atlas/UI Atlas/" + UIData.GetIconName(ItemType.Gem);
        }
        ArtifactBreachDialog.SetText(txtCost, Math.Abs(cost).ToString(CultureInfo.InvariantCulture));
    }

    public void SetDiscardItemInfo(ArtifactSkillData? talent) => discardedIcon.Fill(talent);

    public void SetUsingItemInfo(ArtifactSkillData? talent) => usingIcon.Fill(talent);

    public void ExchageButton()
    {
        if (artifactInfo is not { } info)
        {
            return;
        }
        // A missing player or gem count is treated as 0 gems, so a positive cost is refused here
        // before any request is made.
        if ((Client.Me?.Gem?.Amount ?? 0) < cost)
        {
            UIInfo.ShowNoGemTip();
            return;
        }
        info.ExchangeSkill(
            discardedIndex,
            nowIndex,
            ok =>
            {
                // A failed exchange leaves the dialog open with its indexes intact, so the button
                // can be pressed again.
                if (!ok)
                {
                    return;
                }
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_DISCARDEDTALENTNOTICEDIALOG_EXCHAGEBUTTON")
                );
                // Rebuilding the lists also drops both remembered choices, so the next exchange
                // needs a fresh pick from the changed talents.
                DiscardedTalentDialog.Ins?.SetContents();
                ArtifactBoard.instance?.UpdateInfo(info);
                DialogRootController.instance?.CloseDialog();
            }
        );
    }
}
