/*
 * Draws artifact copies in list rows and detail panels: selectable rows, a talent slot and the
 * main skill. A list hands a row its data through OnSetItemData, which stores the copy and redraws
 * the icon before the subclass's Draw adds its mark. Taps go out to ArtifactBoard or
 * ArtifactIntensifierDialog; the latter's useArtifactList is the record of what is chosen, so the
 * rows keep no selection of their own. The talent and skill components are filled through SetInfo,
 * and a talent slot also holds a lock flag that its button weighs against the board's count of
 * locks in use.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A list row showing one artifact copy in its icon; each kind adds what it marks.</summary>
public abstract class ArtifactRowItem : BaseListItem
{
    public CommonArtifactIcon? Icon;

    [NotField]
    public ArtifactInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type, like null, leaves info null; RefreshData then stops before the
        // icon and the marks, which stay as last drawn.
        info = data as ArtifactInfo;
        RefreshData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        if (info is null)
        {
            return;
        }
        Icon.OrNull()?.SetData(info);
        Draw(info);
    }

    /// <summary>The row's own marks, once the icon shows the copy.</summary>
    protected abstract void Draw(ArtifactInfo copy);
}

/// <summary>A row of the board's copies: the copy's icon and the main-artifact marker; a tap shows it.</summary>
public sealed class ArtifactBoardSelectItem : ArtifactRowItem, IPointerClick
{
    public Node? goActive;

    protected override void Draw(ArtifactInfo copy) => goActive?.SetActive(copy.IsMain);

    public void OnClick(in PointerEvent e) => ArtifactBoard.instance?.UpdateInfo(info);
}

/// <summary>A row of the feeding dialog's materials: a tap chooses the copy or lets it go again.</summary>
public sealed class ArtifactBoardEatItem : ArtifactRowItem, IPointerClick
{
    public Node? goSelected;

    protected override void Draw(ArtifactInfo copy) => EnableSelected();

    /// <summary>
    /// Looks the copy up by reference in the dialog's list instead of keeping a flag, so a row
    /// given another copy answers for the new one. Without a dialog instance it is false.
    /// </summary>
    public bool IsUsing =>
        info is not null
        && ArtifactIntensifierDialog.instance is { } dialog
        && dialog.useArtifactList.Any(c => ReferenceEquals(c, info));

    public void EnableSelected() => goSelected?.SetActive(IsUsing);

    public void OnClick(in PointerEvent e)
    {
        if (info is null || ArtifactIntensifierDialog.instance is not { } dialog)
        {
            return;
        }
        if (IsUsing)
        {
            dialog.RemoveArtifact(info);
        }
        else if (dialog.CanAddThisArtifact(info))
        {
            dialog.AddArtifact(info);
        }
        // Redrawn from the dialog's list in either case, so a refused add leaves the row unmarked.
        EnableSelected();
    }
}

/// <summary>
/// One talent slot of a copy with its lock toggle. A closed slot tells the level it opens at; an open slot without
/// a talent is drawn blank.
/// </summary>
public sealed class ArtifactTalentItem : Component
{
    const string UIAtlas = "atlas/UI Atlas/";

    public Sprite? imgTalentLock;
    public Sprite? imgFrame;
    public Sprite? imgIcon;
    public Label? txtName;
    public Label? txtDesc;
    public Label? txtUnLockTip;
    public Node? goLock;
    /// <summary>
    /// Zero-based position in the copy's Skills; it must be set before SetInfo, which uses it for
    /// both the skill and the opening level.
    /// </summary>
    public int slotIndex;

    [NotField]
    public ArtifactInfo? artifactInfo;

    [NotField]
    public ArtifactSkillData? skillData;

    /// <summary>
    /// Kept by this slot and not written to the copy; it survives SetInfo with the same copy object
    /// and is cleared for a different one.
    /// </summary>
    [NotField]
    public bool isLock;

    public ArtifactSkillData? SkillData => skillData;

    public bool IsUnlock => artifactInfo is not null && artifactInfo.IsSkillUnlock(slotIndex);

    public bool IsLock
    {
        get => isLock;
        set
        {
            // A closed slot ignores the value, but the button is redrawn either way, so the
            // picture follows the stored flag.
            if (IsUnlock)
            {
                isLock = value;
            }
            UpdateLockButtonState();
        }
    }

    public void SetInfo(ArtifactInfo info)
    {
        // Locks belong to the copy they were chosen on.
        if (!ReferenceEquals(info, artifactInfo))
        {
            // Written to the field because the IsLock setter would test the slot against the
            // former copy, which artifactInfo still holds here.
            isLock = false;
            UpdateLockButtonState();
        }
        artifactInfo = info;
        // An index outside Skills gives null instead of throwing: slotIndex 2 on a copy with two
        // skills, if open, ends in the blank drawing below.
        skillData = slotIndex >= 0 && slotIndex < info.Skills.Count ? info.Skills[slotIndex] : null;
        var open = info.IsSkillUnlock(slotIndex);
        goLock?.SetActive(!open);
        Show(txtUnLockTip, !open);
        Show(txtName, open);
        Show(txtDesc, open);
        // The name and description were just hidden, so a closed slot can leave their old text in
        // place.
        if (!open)
        {
            SetPath(imgIcon, UIAtlas + "Frame_BG_Blue_InLine");
            SetPath(imgFrame, UIAtlas + "Frame_FG_RuneStone_0");
            SetText(
                txtUnLockTip,
                Translator.Localize("UI_ARTIFACTTALENTITEM_SETINFO")
                    + info.GetUnLockLevel(slotIndex).ToString(CultureInfo.InvariantCulture)
                    + Translator.Localize("UI_ARTIFACTTALENTITEM_SETINFO_1")
            );
            return;
        }
        if (skillData is not { } talent)
        {
            SetPath(imgIcon, "");
            SetPath(imgFrame, UIAtlas + "Frame_FG_RuneStone_0");
            SetText(txtName, "");
            SetText(txtDesc, "");
            return;
        }
        UIData.SetSpritePath(imgIcon, talent.Skill.Data.Icon);
        UIData.SetSpritePath(imgFrame, talent.Rating.NormalFrame);
        SetText(txtName, talent.Skill.Data.Name);
        SetText(txtDesc, talent.Skill.GetDescription());
    }

    /// <summary>The lock toggle: a closed slot cannot be locked, and no more rows than locks owned.</summary>
    public void TalentLockButton()
    {
        if (!IsUnlock)
        {
            ArtifactBoard.Tip("UI_ARTIFACTTALENTITEM_TALENTLOCKBUTTON");
            return;
        }
        var board = ArtifactBoard.instance;
        // The count matters only when turning a lock on: with 3 owned and UseLockNum at 3, an
        // unlocked slot gets the offer, while a locked one can still be released. A missing lock
        // item counts as 0 owned; without a board the check is skipped.
        if (!isLock && board is not null && board.UseLockNum() >= (Client.Me?.TalentLock?.Amount ?? 0))
        {
            ArtifactBoard.OfferLocks();
            return;
        }
        IsLock = !isLock;
        // Comes after the flag has changed, so the board reads this slot's new state.
        board?.UpdateLockInfo();
    }

    public void UpdateLockButtonState() =>
        SetPath(imgTalentLock, UIAtlas + (isLock ? "Icon_UI_Talent_Lock" : "Icon_UI_Talent_UnLock"));

    static void Show(Label? label, bool shown)
    {
        if (label.Exists())
        {
            label!.Node.SetActive(shown);
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }

    static void SetPath(Sprite? sprite, string path)
    {
        if (sprite.Exists())
        {
            sprite!.Path = path;
        }
    }
}

/// <summary>A copy's main skill: icon in its rating's frame, name, description and cooldown, with its tip.</summary>
public class ArtifactSkillItem : Component
{
    public CharacterSkillInfoButton? btnSkillInfo;
    public Sprite? iconSprite;
    public Sprite? sprFrame;
    public Label? txtName;
    public Label? txtDesc;
    public Label? txtCDTime;

    [NotField]
    public ArtifactSkillInfo? skillInfo;

    [NotField]
    public ArtifactInfo? artifactInfo;

    /// <summary>
    /// Null is ignored, leaving the former copy and skill on show. The skill object is fetched
    /// here, so a MainSkill replaced later appears only after another call.
    /// </summary>
    public virtual void SetInfo(ArtifactInfo? info)
    {
        if (info is null)
        {
            return;
        }
        skillInfo = info.MainSkill;
        artifactInfo = info;
        UpdateSkillInfo();
    }

    void UpdateSkillInfo()
    {
        if (skillInfo is not { } skill || artifactInfo is not { } info)
        {
            return;
        }
        UIData.SetSpritePath(iconSprite, skill.Data.Icon);
        UIData.SetSpritePath(sprFrame, info.Data.Rating.SkillFrame);
        if (txtName.Exists())
        {
            txtName!.Text = skill.Data.Name;
        }
        if (txtDesc.Exists())
        {
            txtDesc!.Text = skill.GetDescription();
        }
        if (txtCDTime.Exists())
        {
            // Shows at most two decimals without trailing zeros, so 12.5 stays 12.5 and 8.0
            // becomes 8; the invariant culture keeps the point as separator.
            txtCDTime!.Text =
                Translator.Localize("UI_ARTIFACTSKILLITEM_UPDATESKILLINFO")
                + skill.CDTime.ToString("0.##", CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME_3");
        }
        btnSkillInfo.OrNull()?.SetData(skill);
    }
}
