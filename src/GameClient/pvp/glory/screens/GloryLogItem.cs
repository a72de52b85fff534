using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One glory battle of the log: won or lost, the other player, the change of the score and how long ago.</summary>
public sealed class GloryLogItem : BattleLogRow<GloryBattleLog>
{
    public Label? labName;

    protected override (bool Win, int Change, PlayerInfo? Enemy, long Ago) Read(GloryBattleLog log) =>
        (log.Win, log.ScoreChange, log.Enemey, log.TimeBefore);

    public void SetItemData() => Draw();

    protected override void Draw()
    {
        base.Draw();
        if (data is not null)
        {
            labName.OrNull()?.Text = data.Enemey.Nickname;
        }
    }
}
