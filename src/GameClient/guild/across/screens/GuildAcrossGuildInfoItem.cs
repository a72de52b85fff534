using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The points follow the key the game fixes as the piece before them, so the line is not one sentence here.

/// <summary>A guild of the contest's ranking: its place, name and points.</summary>
public sealed class GuildAcrossGuildInfoItem : BaseListItem, IPointerClick
{
    public Label? txtGuildName;
    public Label? txtScore;
    public Label?[] labRanking = [];
    public Sprite?[] imgRankIconList = [];
    public Node? goHalo;

    [Corvane.Engine.Templates.NotField]
    public GuildAcrossLeaderInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is null)
        {
            Log.Error("GuildAcross Info Item is Null!");
            return;
        }
        if (data is not GuildAcrossLeaderInfo guild)
        {
            return;
        }
        info = guild;
        txtGuildName.OrNull()?.Text = guild.Name;
        txtScore
            .OrNull()
            ?.Text =
                Translator.Localize("UI_GUILDACROSSGUILDINFOITEM_ONSETITEMDATA")
                + guild.Score.ToString(CultureInfo.InvariantCulture);
        GuildAcrossRankRows.Draw(guild.Ranking, imgRankIconList, labRanking, goHalo);
    }

    public void OnClick(in PointerEvent e) { }
}
