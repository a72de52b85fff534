/*
 * Holds one entry of a boss field's leader list, a player plus rank and damage, filled from a
 * server reply or from an existing player and shown through IPlayerLeader.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>One of a boss field's damage leaders.</summary>
public class BossLeaderPlayer : PlayerInfo, IPlayerLeader
{
    public int Ranking;

    /// <summary>
    /// RankingText cuts this to whole thousands: 1999 reads "1 k+", and 1 to 999 read "0 k+".
    /// </summary>
    public long TotalDamage;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json[BossLeaderWire.Ranking].AsInt();
        TotalDamage = json[BossLeaderWire.TotalDamage].AsLong();
    }

    public void InitInfo(PlayerInfo player, int ranking, long totalDamage)
    {
        CopyInfo(player);
        Ranking = ranking;
        TotalDamage = totalDamage;
    }

    public PlayerInfo Player => this;

    public int RankingIndex => Ranking;

    /// <summary>The damage in thousands, "0" for none.</summary>
    public virtual string RankingText =>
        TotalDamage < 1
            ? "0"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} k+", TotalDamage / 1000);
}
