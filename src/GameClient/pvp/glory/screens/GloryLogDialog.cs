using GameClient;

namespace UI;

/// <summary>The player's glory battles of the season, asked for afresh each time it opens.</summary>
public sealed class GloryLogDialog : BattleLogDialog<GloryBattleLog>
{
    protected override void Fetch(Action<bool, List<GloryBattleLog>?> done) => Client.Glory?.GetBattleLog(done);
}
