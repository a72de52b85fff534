/*
 * Draws one guild of the leaderboard in a list row and opens its card. OnSetItemData stores the
 * guild, and Draw fills the row from it whether the guild is new or repeated. The tap uses the
 * same stored guild.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A row of the guild leaderboard: badge, name, level and id, and its place; a tap shows the guild's card.</summary>
public sealed class GuildRankingItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;
    public Label? labLevel;
    public Label? labName;
    public Label? labID;
    public Sprite?[] labTopThree = [];
    public Label?[] labRanking = [];
    public Node? goHalo;

    [Corvane.Engine.Templates.NotField]
    public GuildInfo? data;

    public override void OnSetItemData(int index, object? element)
    {
        base.OnSetItemData(index, element);
        if (ReferenceEquals(element, data))
        {
            RefreshData();
            return;
        }
        // An element of another type leaves data null: Draw then keeps the old picture and texts,
        // while a tap does nothing.
        data = element as GuildInfo;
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
        Node.Name = "Guild" + data.ID;
        UIData.SetSprite(sprIcon, data.Icon.Content);
        labName.OrNull()?.Text = data.Name;
        labLevel.OrNull()?.Text = data.Level.ToString();
        // The localized text is a format pattern that takes the guild's id as its argument.
        labID
            .OrNull()
            ?.Text = string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_GUILDRANKINGITEM"), data.ID);
        RankDrawing.Draw(data.Ranking, labTopThree, labRanking, goHalo);
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            // The card gets its guild through UIInfo, so this is set before the dialog opens.
            UIInfo.ShowGuildInfo = data;
            DialogRootController.instance?.ShowDialog(DialogType.GuildInfoTip, false);
        }
    }
}
