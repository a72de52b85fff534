using GameClient;

namespace UI;

/// <summary>The player's recent arena battles, attacks on it included; asked for afresh each time it opens.</summary>
public sealed class ArenaLogDialog : BattleLogDialog<ArenaBattleLog>
{
    protected override void Fetch(Action<bool, List<ArenaBattleLog>?> done) => Client.Arena?.GetBattleLog(done);
}
