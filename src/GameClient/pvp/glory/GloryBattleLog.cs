using Corvane.Data.Json;

namespace GameClient;

/// <summary>A battle of the glory log: the other player, the change of the player's score, who won and when.</summary>
public sealed class GloryBattleLog
{
    public PlayerInfo Enemey { get; } = new();

    /// <summary>Signed: what the battle did to the player's score.</summary>
    public int ScoreChange { get; }

    public bool Win { get; }

    /// <summary>Unix seconds.</summary>
    public long Time { get; }

    /// <summary>Seconds since the battle.</summary>
    public long TimeBefore => (Client.System?.NowTimeStamp ?? 0) - Time;

    public GloryBattleLog(JObject json)
    {
        Enemey.InitInfo(json);
        ScoreChange = json[GloryBattleLogWire.ScoreChange].AsInt();
        Win = json[GloryBattleLogWire.Win].AsBool();
        Time = json[GloryBattleLogWire.Time].AsLong();
    }
}
