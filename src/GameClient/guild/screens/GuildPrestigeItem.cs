/*
 * Draws one member's place and prestige for the week in a list row. OnSetItemData stores the
 * member and Draw fills the row from it, with a repeated member going through RefreshData first.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A row of the members' weekly prestige ranking: the member, the place and the week's prestige.</summary>
public sealed class GuildPrestigeItem : BaseListItem
{
    public CommonPlayerIcon? playerIcon;
    public Sprite?[] labTopThree = [];
    public Label?[] labRanking = [];
    public Label? prestige;
    public Node? goHalo;

    [Corvane.Engine.Templates.NotField]
    public GuildPlayer? data;

    public override void OnSetItemData(int index, object? element)
    {
        base.OnSetItemData(index, element);
        if (ReferenceEquals(element, data))
        {
            RefreshData();
            return;
        }
        // An element that is not a GuildPlayer sets data to null, and Draw then returns without
        // touching what the row showed before.
        data = element as GuildPlayer;
        Draw();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        if (data is null)
        {
            return;
        }
        playerIcon.OrNull()?.SetData(data);
        // The place comes from the member, not the row's index; GuildLogDialog.SetListData numbers
        // it from 1.
        RankDrawing.Draw(data.Ranking, labTopThree, labRanking, goHalo);
        prestige.OrNull()?.Text = data.weekPrestige.ToString(CultureInfo.InvariantCulture);
    }
}
