using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the artifact battle-power leaderboard: the player, his place and his main artifact's power.</summary>
public sealed class ArtifactBattlePowerLeaderInfo : RankedPlayerInfo
{
    /// <summary>As the server sent it; 0 for a row without a main artifact.</summary>
    public float BattlePower;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        if (json[PlayerWire.Artifact].GetObject() is { } artifact)
        {
            BattlePower = artifact[ArtifactWire.BattlePower].GetInt() ?? 0;
        }
    }

    public override string RankingText =>
        Translator.Localize("GAMECLIENT_ARTIFACTBATTLEPOWERLEADERINFO_INITINFO")
        + BattlePower.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>By place, the first place first.</summary>
    public int CompareTo(IPlayerLeader other) => RankingIndex.CompareTo(other.RankingIndex);
}
