/*
 * Fills a ranking row from a GuildAcrossPlayerInfo, leaving the place icons, numbers and glow to
 * GuildAcrossRankRows.Draw. The accepted entry is kept in info, which OnClick later hands to the
 * record dialog through UIInfo.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A player of the contest's ranking: its place, name and wins; a tap opens its record.</summary>
public sealed class GuildAcrossPlayerInfoItem : BaseListItem, IPointerClick
{
    public Label? txtNickName;
    public Label? txtWinCount;
    public Label?[] labRanking = [];
    public Sprite?[] imgRankIconList = [];
    public Node? goHalo;

    [Corvane.Engine.Templates.NotField]
    public GuildAcrossPlayerInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is null)
        {
            Log.Error("GuildAcross Player Info Item is Null!");
            return;
        }
        if (data is not GuildAcrossPlayerInfo player)
        {
            return;
        }
        info = player;
        txtNickName.OrNull()?.Text = player.Nickname;
        txtWinCount.OrNull()?.Text = player.RankingText;
        GuildAcrossRankRows.Draw(player.Ranking, imgRankIconList, labRanking, goHalo);
    }

    public void OnClick(in PointerEvent e)
    {
        // A row that has not yet accepted an entry has nothing to open.
        if (info is null)
        {
            return;
        }
        // This must be set before the dialog is shown, because GuildAcrossPlayerInfoDialog takes
        // its player from here when it is enabled.
        UIInfo.GuildAcrossPlayerInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.GuildAcrossPlayerInfo, false);
    }
}
