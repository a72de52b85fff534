/*
 * Fills a read-only panel with one artifact copy. Enabling it takes the copy from
 * UIInfo.ShowTipArtifactInfo, so that static has to be set before the dialog is shown. SetData
 * keeps the copy in info, and SetBaseInfo and SetTalent then draw from that field, each returning
 * early while it is null.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A read-only view of any artifact copy: its icon, bonus, main skill and talent slots, without locks.</summary>
public sealed class ArtifactDetailsDialog : Component
{
    public CommonArtifactIcon? ArtifactIcon;
    public ArtifactSkillItem? skillItem;
    public Label? txtLife;
    public Label? txtPAttack;
    public Label? txtMAttack;
    public Label? txtPArmor;
    public Label? txtMArmor;
    public List<ArtifactTalentItem> Talent = [];

    [Corvane.Engine.Templates.NotField]
    public ArtifactInfo? info;

    protected override void OnEnabled() => SetData(UIInfo.ShowTipArtifactInfo);

    /// <summary>A null copy leaves the dialog as it was.</summary>
    public void SetData(ArtifactInfo? copy)
    {
        if (copy is null)
        {
            return;
        }
        info = copy;
        SetBaseInfo();
        SetTalent();
    }

    public void SetBaseInfo()
    {
        if (info is not { } copy)
        {
            return;
        }
        if (ArtifactIcon.OrNull() is { } icon)
        {
            icon.SetData(copy);
            // Written after icon.SetData, so the battle point is the last text the power label
            // receives here.
            if (icon.labPower.Exists())
            {
                icon.labPower!.Text = copy.GetBattlePoint().ToString(CultureInfo.InvariantCulture);
            }
        }
        // The skill item and each talent row get the whole copy and pick out their own part; only
        // the five attributes are written here directly.
        skillItem.OrNull()?.SetInfo(copy);
        var attr = copy.Attr;
        Set(txtLife, attr.Life);
        Set(txtPAttack, attr.PAttack);
        Set(txtMAttack, attr.MAttack);
        Set(txtPArmor, attr.PArmor);
        Set(txtMArmor, attr.MArmor);
    }

    public void SetTalent()
    {
        if (info is not { } copy)
        {
            return;
        }
        foreach (var row in Talent)
        {
            row.SetInfo(copy);
        }
    }

    static void Set(Label? label, float value)
    {
        if (label.Exists())
        {
            label!.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
