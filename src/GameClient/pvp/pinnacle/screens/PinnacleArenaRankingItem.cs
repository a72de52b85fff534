using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A row of the pinnacle leaderboard: the place (a medal on a glow for the first three, else the number), the
/// player and its server. A tap asks for the player's teams and shows its card.
/// </summary>
public sealed class PinnacleArenaRankingItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? playerIcon;
    public Sprite?[] labTopThree = [];
    public Label?[] labRanking = [];
    public Node? goHalo;
    public Label? labBattlePower;

    [Corvane.Engine.Templates.NotField]
    public PinnacleArenaEnemy? data;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        if (obj is PinnacleArenaEnemy enemy)
        {
            data = enemy;
        }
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
        var server = int.TryParse(data.ZoneID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var zone)
            ? Client.Network?.GetServerByID(zone)
            : null;
        labBattlePower
            .OrNull()
            ?.Text = server is null ? "" : "S" + server.ID.ToString(CultureInfo.InvariantCulture) + " - " + server.Name;
        RankDrawing.Draw(data.Ranking, labTopThree, labRanking, goHalo);
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (data is not { } enemy || Client.PinnacleArena is not { } pinnacle)
        {
            return;
        }
        pinnacle.GetPlayerDetail(
            enemy,
            (ok, player) =>
            {
                if (!ok)
                {
                    return;
                }
                // The card keeps its own list, so a later answer for this row does not change an open card.
                player.TeamInfos = [.. player.TeamInfos];
                UIInfo.ShowPinnacleArenaTeam = player;
                DialogRootController.instance?.ShowDialog(DialogType.PinnacleArenaTeamInfo, false);
            }
        );
    }
}
