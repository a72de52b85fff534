using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the player-level leaderboard.</summary>
public sealed class PlayerLeaderInfo : PlayerInfo, IPlayerLeader
{
    public int Ranking;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json["Ranking"].AsInt();
    }

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    public string RankingText =>
        Translator.Localize("GAMECLIENT_PLAYERLEADERINFO_INITINFO")
        + Level.Level.ToString(CultureInfo.InvariantCulture);
}
