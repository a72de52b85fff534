/*
 * Draws one guild member in a reusable list row. OnSetItemData receives the member and stores it
 * in data; both a new member and a repeated one end in SetItemData, the repeated one by way of
 * RefreshData. The stored member is also what a tap hands to the player card.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A member's row on the guild board: face, duty on its plate, total and today's prestige. A tap opens the
/// member's card.</summary>
public sealed class GuildMemberItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? icon;
    public Sprite? sprDuty;
    public Label? labDuty;
    public Label? prestige;
    public Label? dayPrestige;
    public Color normalColor = new(0.106f, 0.078f, 0.188f, 1f);
    public Color specialColor = new(0.616f, 0.129f, 0.082f, 1f);

    /// <summary>The plate of every other duty, then the master's.</summary>
    public string[] sprName = [GuildMemberRows.OrdinaryPlate, GuildMemberRows.MasterPlate];

    [Corvane.Engine.Templates.NotField]
    public GuildPlayer? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        // An item of another type, or null, leaves the row on its previous member, for the drawing
        // and for the tap.
        if (item is not GuildPlayer member)
        {
            return;
        }
        // The same object can carry new figures, so it is redrawn and not skipped.
        if (ReferenceEquals(member, data))
        {
            RefreshData();
            return;
        }
        data = member;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        Node.Name = "Member" + data.PlayerID;
        icon.OrNull()?.SetData(data);
        // Only Master takes the second plate and specialColor; TempMaster is drawn as ordinary.
        // With fewer than two names in sprName the plate is left as it is.
        GuildMemberRows.SetDuty(data.Duty, sprDuty, labDuty, sprName, normalColor, specialColor);
        prestige.OrNull()?.Text = data.prestige.ToString(CultureInfo.InvariantCulture);
        dayPrestige.OrNull()?.Text = data.dayPrestige.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            UIInfo.ShowChatPlayerInfoDialog(data);
        }
    }
}
