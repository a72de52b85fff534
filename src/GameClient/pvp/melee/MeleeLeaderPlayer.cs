using Corvane.Data.Json;

namespace GameClient;

/// <summary>A row of the daily melee ranking: the player's public profile with its place and its day's score.</summary>
public sealed class MeleeLeaderPlayer : PlayerInfo
{
    public int Ranking;
    public int Score;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        var melee = json[MeleeLeaderWire.Melee].GetObject();
        Ranking = melee?[MeleeRankWire.Rank].OptInt(0) ?? 0;
        Score = melee?[MeleeRankWire.Score].OptInt(0) ?? 0;
    }
}
