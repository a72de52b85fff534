/*
 * Refusals the room's enter and damage-report handlers return before they write any row.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.WorldBoss.Room;

/// <summary>The refusals of the boss room's requests; each changes nothing.</summary>
[ErrorCodes(4440, 4443)]
public static class WorldBossRoomErrors
{
    /// <summary>
    /// Also reaches a human whom Churn dropped after more than 180 silent seconds.
    /// </summary>
    public static readonly GameError NotInRoom = new(
        4440,
        ErrorType.Tip,
        "You are not in the boss room.",
        "a report from a player the room does not hold"
    );

    public static readonly GameError HeroNotInTeam = new(
        4441,
        ErrorType.Notify,
        "That hero is not in your World Boss team.",
        "the hero announced on entering the room is not in the stored world boss team"
    );

    /// <summary>
    /// With a battle begun at 1000, a report at 990 passes and 989 is refused.
    /// </summary>
    public static readonly GameError ReportTimeOutside = new(
        4442,
        ErrorType.Tip,
        "That damage could not be counted.",
        "the report's time lies before its battle started"
    );
}
