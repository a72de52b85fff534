using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One battle of the log: the other player, won or lost, the places the rank moved and how long ago.</summary>
public sealed class ArenaLogItem : BattleLogRow<ArenaBattleLog>
{
    public Label? labName;

    protected override (bool Win, int Change, PlayerInfo? Enemy, long Ago) Read(ArenaBattleLog log) =>
        (log.Win, log.RankingChange, log.Enemy, log.TimeBefore);

    public void SetItemData() => Draw();

    protected override void Draw()
    {
        base.Draw();
        if (data is not null)
        {
            labName.OrNull()?.Text = data.Enemy.Nickname;
        }
    }
}
