using Corvane.Data.Json;

namespace GameClient;

/// <summary>One match of the player's melee log.</summary>
public sealed class MeleeBattleLog
{
    /// <summary>Unix seconds of the match.</summary>
    public long Time { get; }

    public int Score { get; }

    /// <summary>The place in the match; 0 for none.</summary>
    public int Ranking { get; }

    public MeleeBattleLog(JObject json)
    {
        Time = json[MeleeBattleLogWire.Time].AsLong();
        Score = json[MeleeBattleLogWire.Score].AsInt();
        Ranking = json[MeleeBattleLogWire.Ranking].AsInt();
    }
}
