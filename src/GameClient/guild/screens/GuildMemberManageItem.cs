using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A member's row of the management list: face, duty on its plate and how long ago the member was on. A
/// tap opens the duty dialog on the member.</summary>
public sealed class GuildMemberManageItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? icon;
    public Sprite? sprDuty;
    public Label? labTime;
    public Label? labDuty;
    public Color normalColor = new(0.106f, 0.078f, 0.188f, 1f);
    public Color specialColor = new(0.616f, 0.129f, 0.082f, 1f);
    public string[] sprName = [GuildMemberRows.OrdinaryPlate, GuildMemberRows.MasterPlate];

    [Corvane.Engine.Templates.NotField]
    public GuildPlayer? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not GuildPlayer member)
        {
            return;
        }
        if (ReferenceEquals(member, info))
        {
            RefreshData();
            return;
        }
        info = member;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = "Member" + info.PlayerID;
        icon.OrNull()?.SetData(info);
        labTime
            .OrNull()
            ?.Text = GuildTexts.Format(
                "UI_CHATITEM_REFRESHDATA",
                CommonUtil.GetSingleTime(info.LoginTimeBefore).Trim()
            );
        GuildMemberRows.SetDuty(info.Duty, sprDuty, labDuty, sprName, normalColor, specialColor);
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        // The guild's members are read anew on each refresh: act on the member as the guild now holds him.
        UIInfo.ShowGuildPlayer = Client.Me?.Guild?.GetMember(info.PlayerID) ?? info;
        DialogRootController.instance?.ShowDialog(DialogType.GuildChangePost, false);
    }
}
