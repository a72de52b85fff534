/*
 * Defines the refusals that guild requests such as creating, joining and leaving can answer with,
 * each a shared GameError built once by Tip from a code, a sentence for the player and a short
 * statement of the condition. Nothing is checked here: GuildRules.NameRefusal, for one, returns
 * four of these fields, and null when a name passes. The class claims codes 4600 to 4649, so an
 * added refusal needs an unused number inside that range.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild;

/// <summary>The refusals of the guild requests; each changes nothing.</summary>
[ErrorCodes(4600, 4649)]
public static class GuildErrors
{
    /// <summary>
    /// GuildRules.Complete is false without a GuildLevel row, or when the creation price is absent
    /// or negative; a price of 0 still counts as complete.
    /// </summary>
    public static readonly GameError NotAvailable = Tip(
        4600,
        "Guilds are not open yet.",
        "the guild tables or settings are missing"
    );

    public static readonly GameError AlreadyInGuild = Tip(4601, "You are already in a guild.", "already in a guild");

    public static readonly GameError NotInGuild = Tip(4602, "You are not in a guild.", "in no guild");

    public static readonly GameError NoSuchGuild = Tip(4603, "This guild cannot be found.", "no such guild");

    public static readonly GameError LevelTooLow = Tip(
        4604,
        "Your level is too low for that.",
        "below the level the guild or the creation asks"
    );

    public static readonly GameError NotEnoughGems = Tip(4605, "You do not have enough gems.", "too few gems");

    public static readonly GameError NameEmpty = Tip(4606, "Please enter a guild name.", "the name is empty");

    /// <summary>
    /// NameRefusal looks for brackets and control characters before length, so a 19-character name
    /// with a bracket earns 4608, not this. Exactly 18 characters pass.
    /// </summary>
    public static readonly GameError NameTooLong = Tip(
        4607,
        "That guild name is too long.",
        "the name is over the length"
    );

    public static readonly GameError NameBad = Tip(
        4608,
        "Guild names may not hold brackets or control characters.",
        "the name holds markup or control characters"
    );

    public static readonly GameError NameForbidden = Tip(
        4609,
        "That guild name holds a word that is not allowed.",
        "the name holds a listed word"
    );

    public static readonly GameError NameTaken = Tip(4610, "That guild name is taken.", "another guild has the name");

    /// <summary>
    /// One refusal covers every cause because GuildRules.IsAcceptableNotice returns only a bool; an
    /// empty notice and line breaks pass it.
    /// </summary>
    public static readonly GameError NoticeBad = Tip(
        4611,
        "The notice holds something that is not allowed.",
        "the notice is too long, holds markup, control characters or a listed word"
    );

    public static readonly GameError BadIcon = Tip(4612, "That badge cannot be chosen.", "no such guild icon");

    public static readonly GameError Closed = Tip(4613, "This guild takes no new members.", "the guild is closed");

    public static readonly GameError Full = Tip(4614, "This guild is full.", "the guild has no room");

    public static readonly GameError AlreadyAsked = Tip(
        4615,
        "You have already asked to join this guild.",
        "a request to that guild waits"
    );

    /// <summary>
    /// Guilds.Remove deletes only the member row, so a master taken out that way would stay the
    /// guild's leader_id.
    /// </summary>
    public static readonly GameError MasterCannotLeave = Tip(
        4616,
        "The guild master cannot leave the guild.",
        "the master asked to leave"
    );
}
