/*
 * Supplies the ranking text of a player-level row: a localized label followed directly by the
 * level in culture-independent digits.
 */
using System.Globalization;
using Corvane.Localization;

namespace GameClient;

/// <summary>A row of the player-level leaderboard.</summary>
public sealed class PlayerLeaderInfo : RankedPlayerInfo
{
    public override string RankingText =>
        Translator.Localize("GAMECLIENT_PLAYERLEADERINFO_INITINFO")
        + Level.Level.ToString(CultureInfo.InvariantCulture);
}
