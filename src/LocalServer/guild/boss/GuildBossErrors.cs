/*
 * Refusals for the guild boss requests, held as shared read-only GameError values so that a
 * handler can return one as its failed reply. Each is built once by Tip from a numeric code, the
 * sentence worded for the player and a plainer statement of the condition that was broken. The
 * codes run without a gap from 4781 to 4799, within the range declared on the class, and no two
 * entries share one.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild.Boss;

/// <summary>The refusals of the guild boss requests; each changes nothing.</summary>
[ErrorCodes(4781, 4800)]
public static class GuildBossErrors
{
    public static readonly GameError Locked = Tip(
        4781,
        "The Guild Boss is not open to you yet.",
        "the player's level or VIP level is below the guild boss's"
    );

    public static readonly GameError NotInGuild = Tip(4782, "You are not in a guild.", "in no guild");

    /// <summary>
    /// Matches GuildBossCatalog.Boss returning null for an id without a row.
    /// </summary>
    public static readonly GameError UnknownBoss = Tip(
        4783,
        "There is no such guild boss.",
        "the boss id is not in the guild boss table"
    );

    public static readonly GameError NeedDuty = Tip(
        4784,
        "Only the guild master or an elder can summon the guild boss.",
        "a plain member asked to buy a boss field"
    );

    /// <summary>
    /// The price is GuildBossCatalog.Price, which falls back to 0 when its setting is missing.
    /// </summary>
    public static readonly GameError NotEnoughPrestige = Tip(
        4785,
        "The guild does not have enough prestige.",
        "the guild's prestige is below the field's price"
    );

    public static readonly GameError AlreadyOpen = Tip(
        4786,
        "The guild boss is already in the field.",
        "a field of the guild is open"
    );

    /// <summary>
    /// The wait runs from the last field's close, not its purchase: with the catalog's defaults, 2
    /// hours open and then 22 hours of waiting put purchases a full day apart.
    /// </summary>
    public static readonly GameError NotYet = Tip(
        4787,
        "The guild boss cannot be summoned again yet.",
        "the guild's wait after its last field has not run out"
    );

    public static readonly GameError FieldClosed = Tip(
        4788,
        "The guild boss is not in the field now.",
        "the guild has no open field"
    );

    public static readonly GameError NotEntered = Tip(
        4789,
        "Enter the guild boss field first.",
        "a battle request for a field the player has not entered"
    );

    public static readonly GameError NoTeam = Tip(
        4790,
        "Set your guild boss team first.",
        "the stored guild boss team holds no hero"
    );

    /// <summary>
    /// The counterpart of NotDead: this one applies while the revive wait runs, that one when there
    /// is no wait to buy off.
    /// </summary>
    public static readonly GameError TeamResting = Tip(
        4791,
        "Your team is still recovering.",
        "the team's revive wait after its last battle has not run out"
    );

    public static readonly GameError NoBattle = Tip(
        4792,
        "There is no guild boss battle to report.",
        "a damage report without a started battle"
    );

    public static readonly GameError ImpossibleDamage = Tip(
        4793,
        "That damage was not accepted.",
        "more damage than the team could have dealt since its battle started"
    );

    public static readonly GameError NotDead = Tip(
        4794,
        "Your team needs no revive.",
        "a gem revive for a team that is not waiting"
    );

    /// <summary>
    /// GuildBossCatalog.GemReviveCost sets the price, which changes by a fixed step with each
    /// revive already bought.
    /// </summary>
    public static readonly GameError NotEnoughGems = Tip(4795, "You do not have enough gems.", "too few gems");

    public static readonly GameError UnknownBuff = Tip(
        4796,
        "That buff cannot be used.",
        "a buff that is no boss buff or that the player does not own"
    );

    public static readonly GameError NotInRoom = Tip(
        4797,
        "You are not in the guild boss's room.",
        "a damage report from a player who has not entered the room"
    );

    public static readonly GameError HeroNotInTeam = Tip(
        4798,
        "That hero is not in your guild boss team.",
        "the hero announced in the room is not one of the team"
    );

    /// <summary>
    /// Shows the player the same sentence as ImpossibleDamage, so only the code and the condition
    /// text tell a bad time stamp from too much damage.
    /// </summary>
    public static readonly GameError ReportTimeOutside = Tip(
        4799,
        "That damage was not accepted.",
        "a report stamped before its battle started"
    );
}
