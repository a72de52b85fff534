/*
 * Defines the refusals that world boss requests answer with. Handlers pass them to Reply.Fail
 * directly, or receive them from WorldBossRules.Field, which checks the unlock before the field
 * id, and from WorldBossFields.AddDamage. The codes run from 4401 to 4412, the same bounds as the
 * ErrorCodes attribute.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.WorldBoss;

/// <summary>The refusals of the world boss requests; each changes nothing.</summary>
[ErrorCodes(4401, 4412)]
public static class WorldBossErrors
{
    public static readonly GameError Locked = new(
        4401,
        ErrorType.Tip,
        "The World Boss is not open to you yet.",
        "the player's level or VIP level is below the world boss's"
    );

    public static readonly GameError UnknownField = new(
        4402,
        ErrorType.Tip,
        "There is no such world boss field.",
        "the field id is not in the field table"
    );

    /// <summary>
    /// Only Enter and Start check this; the opening second counts as open, the closing second does
    /// not.
    /// </summary>
    public static readonly GameError FieldClosed = new(
        4403,
        ErrorType.Tip,
        "The World Boss is not in the field now.",
        "the field's window is not open at the server's time"
    );

    public static readonly GameError NotEntered = new(
        4404,
        ErrorType.Tip,
        "Enter the World Boss field first.",
        "a battle request for a field the player has not entered"
    );

    /// <summary>
    /// Decided by a team strength of 0, so stored heroes the player no longer holds count as none.
    /// </summary>
    public static readonly GameError NoTeam = new(
        4405,
        ErrorType.Tip,
        "Set your World Boss team first.",
        "the stored world boss team holds no hero"
    );

    public static readonly GameError TeamResting = new(
        4406,
        ErrorType.Tip,
        "Your team is still recovering.",
        "the team's revive wait after its last battle has not run out"
    );

    public static readonly GameError NoBattle = new(
        4407,
        ErrorType.Tip,
        "There is no World Boss battle to report.",
        "a damage report without a started battle"
    );

    /// <summary>
    /// Also covers negative damage. With power 100, 5 seconds in, the cap is (5 + 10) * 100 * 40 =
    /// 60000, less what the battle has already counted.
    /// </summary>
    public static readonly GameError ImpossibleDamage = new(
        4408,
        ErrorType.Tip,
        "That damage could not be counted.",
        "the reported damage exceeds what the team can deal in the time since its battle started"
    );

    public static readonly GameError NotDead = new(
        4409,
        ErrorType.Tip,
        "Your team needs no revive.",
        "a gem revive while the team is not wiped out"
    );

    /// <summary>
    /// Also the answer when the item catalog has no gem item.
    /// </summary>
    public static readonly GameError NotEnoughGems = new(
        4410,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the revive's price"
    );

    /// <summary>
    /// Also refuses a buff named twice in one Start; the whole list is checked before any is spent.
    /// </summary>
    public static readonly GameError UnknownBuff = new(
        4411,
        ErrorType.Tip,
        "There is no such buff.",
        "the item is not a world boss buff, or a buff switched on is not owned"
    );

    /// <summary>
    /// Also returned when the purchase would take the buff past its MaxAmount.
    /// </summary>
    public static readonly GameError NotEnoughCurrency = new(
        4412,
        ErrorType.Tip,
        "You cannot pay for that many.",
        "the buff's price item falls short, or the count is negative"
    );
}
