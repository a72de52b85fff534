/*
 * Gives each refusal of the guild campaign one GameError, built by Tip from a code, a sentence
 * worded for the player and a terser statement of the condition. The codes run from 4801 to 4814
 * without a gap, inside the 4801 to 4820 that the attribute names, so the next free one is 4815.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild.Campaign;

/// <summary>The refusals of the guild campaign requests; each changes nothing.</summary>
[ErrorCodes(4801, 4820)]
public static class GuildCampaignErrors
{
    /// <summary>
    /// GuildCampaignStore.Open answers null alike for a guild that never opened a campaign and for
    /// one whose week is over.
    /// </summary>
    public static readonly GameError NotOpen = Tip(4801, "Your guild has no campaign open.", "no open guild campaign");

    public static readonly GameError NotCurrent = Tip(
        4802,
        "This map cannot be fought now.",
        "not the guild's current map"
    );

    public static readonly GameError NotHolder = Tip(
        4803,
        "Another member is at this map.",
        "the caller does not hold the map"
    );

    public static readonly GameError NoPlaysLeft = Tip(
        4804,
        "You have no guild campaign battles left today.",
        "the day's battles are used"
    );

    public static readonly GameError NotStarted = Tip(4805, "That battle was not started.", "no battle of this map");

    /// <summary>
    /// EnemyLife.After answers null for such a report, for instance when an enemy has more life
    /// left than before the battle.
    /// </summary>
    public static readonly GameError BadReport = Tip(
        4806,
        "That battle's result cannot be right.",
        "the report is no battle's of this map"
    );

    public static readonly GameError DutyTooLow = Tip(
        4807,
        "Only an elder or the master can open the guild campaign.",
        "below elder"
    );

    public static readonly GameError StillOpen = Tip(
        4808,
        "The guild campaign is still under way.",
        "the open chapter is not cleared"
    );

    public static readonly GameError NotEnoughPrestige = Tip(
        4809,
        "Your guild lacks the prestige.",
        "prestige below the price"
    );

    public static readonly GameError BadDifficulty = Tip(4810, "That difficulty cannot be chosen.", "no such level");

    public static readonly GameError NoSuchBox = Tip(4811, "This chest cannot be opened.", "not the next box");

    /// <summary>
    /// GuildCampaignRules.BoxStar sets the need: box 1 asks 1 star, box 2 asks 3 * 2 - 2 = 4, box 3
    /// asks 7.
    /// </summary>
    public static readonly GameError NotEnoughStars = Tip(
        4812,
        "Your guild needs more stars for this chest.",
        "the chapter's stars are below the box's"
    );

    public static readonly GameError Changed = Tip(
        4813,
        "The guild campaign has changed meanwhile.",
        "the chapter named is not the guild's"
    );

    /// <summary>
    /// The rules list no chapter when either table is absent or no guild chapter has a map.
    /// </summary>
    public static readonly GameError NoChapters = Tip(
        4814,
        "The guild campaign is not available.",
        "no guild chapter in the tables"
    );
}
