using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A leaderboard row that is a player's public record with the place the server gave it ("Ranking", from 1); each
/// board says what its place stands for.
/// </summary>
public abstract class RankedPlayerInfo : PlayerInfo, IPlayerLeader
{
    public int Ranking;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json["Ranking"].AsInt();
    }

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    public abstract string RankingText { get; }
}
