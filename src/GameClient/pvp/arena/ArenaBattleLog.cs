using Corvane.Data.Json;

namespace GameClient;

/// <summary>One arena battle of the player's: who the other was, when, whether the player won and the rank it moved.</summary>
public sealed class ArenaBattleLog
{
    public PlayerInfo Enemy { get; } = new();
    public long Time { get; }
    public bool Win { get; }

    /// <summary>The change of the player's rank; 0 when unchanged.</summary>
    public int RankingChange { get; }

    public ArenaBattleLog(JObject json)
    {
        Enemy.InitInfo(json);
        Time = json[ArenaBattleLogWire.Time].AsLong();
        Win = json[ArenaBattleLogWire.Win].AsBool();
        RankingChange = json[ArenaBattleLogWire.RankingChange].AsInt();
    }

    /// <summary>Seconds since the battle; negative when the clocks disagree.</summary>
    public long TimeBefore => (Client.System?.NowTimeStamp ?? 0) - Time;
}
