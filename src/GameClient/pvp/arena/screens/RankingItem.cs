using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A row of the arena's leaderboard: the place, the player and its wins. A tap asks for the player's defence team
/// and shows its card.
/// </summary>
public sealed class RankingItem : ScoredRankingItem<ArenaEnemy>
{
    protected override string ScoreKey => "UI_ARENARANKINGITEM_WINS";

    /// <summary>One win reads "1 win", not "1 wins".</summary>
    protected override string ScoreKeyFor(int score) => WinsKey(score);

    public static string WinsKey(int wins) => wins == 1 ? "UI_ARENARANKINGITEM_WIN" : "UI_ARENARANKINGITEM_WINS";

    protected override int RankingOf(ArenaEnemy row) => row.Ranking;

    protected override int ScoreOf(ArenaEnemy row) => row.WinCount;

    public override void OnClick(in PointerEvent e)
    {
        if (data is not { } enemy || Client.Arena is not { } arena)
        {
            return;
        }
        arena.GetPlayerDetail(
            enemy,
            (ok, team) =>
            {
                if (!ok || team is null)
                {
                    return;
                }
                enemy.Team = team;
                UIInfo.ShowTeamInfo = enemy;
                DialogRootController.instance?.ShowDialog(DialogType.TeamInfo, false);
            }
        );
    }
}
