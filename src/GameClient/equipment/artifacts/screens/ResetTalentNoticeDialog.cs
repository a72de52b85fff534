using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One talent cell of a template: its picture in its rating's frame and its name.</summary>
public sealed class ResetTalentNoticeItem
{
    public Node? goSelf;
    public Sprite? imgIcon;
    public Sprite? imgFrame;
    public Label? txtName;

    public void Fill(ArtifactSkillData? talent)
    {
        goSelf?.SetActive(true);
        UIData.SetSpritePath(imgIcon, talent?.Skill.Data.Icon);
        UIData.SetSpritePath(imgFrame, talent?.Rating.NormalFrame);
        if (txtName.Exists())
        {
            txtName!.Text = talent?.Skill.Data.Name ?? "";
        }
    }
}

/// <summary>Confirms a talent re-roll: the talents that will change and the gems it costs.</summary>
public sealed class ResetTalentNoticeDialog : Component
{
    /// <summary>Written by the board just before it opens the dialog.</summary>
    public static List<ArtifactSkillData?>? Talents;

    public static int Cost;

    public static Action? OKAction;

    /// <summary>The board's answer and what it asked about go once the dialog is off the navigation stack.</summary>
    public static void ForgetAnswer()
    {
        Talents = null;
        Cost = 0;
        OKAction = null;
    }

    public List<ResetTalentNoticeItem> talentItems = [];
    public Sprite? imgCost;
    public Label? txtCost;

    [NotField]
    public int cost;

    [NotField]
    public Action? okButton;

    protected override void OnEnabled() => SetData(Talents, Cost, OKAction);

    public void SetData(List<ArtifactSkillData?>? talents, int gems, Action? ok)
    {
        cost = gems;
        okButton = ok;
        SetShowInfo(talents);
    }

    public void SetShowInfo(List<ArtifactSkillData?>? talents)
    {
        if (talents is null)
        {
            return;
        }
        for (var i = 0; i < talentItems.Count; i++)
        {
            if (i < talents.Count)
            {
                talentItems[i].Fill(talents[i]);
            }
            else
            {
                talentItems[i].goSelf?.SetActive(false);
            }
        }
        if (imgCost.Exists())
        {
            imgCost!.Path = "atlas/UI Atlas/" + UIData.GetIconName(ItemType.Gem);
        }
        if (txtCost.Exists())
        {
            txtCost!.Text = cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OkButton() => okButton?.Invoke();
}
