/*
 * Refusals as shared constants: code, display type, a sentence for the player and a terse reason.
 * TeamSlots.Read returns the first two when it checks a sent team, and UpgradeComboSkillHandler
 * returns the rest before it writes anything. The codes fill the declared range 2170 to 2176, so
 * another error needs a wider range.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of the team and combo-skill requests; each changes nothing.</summary>
[ErrorCodes(2170, 2176)]
public static class TeamErrors
{
    public static readonly GameError TooManySlots = new(
        2170,
        ErrorType.Notify,
        "A team has no room for so many heroes.",
        "more slots than the team's limit"
    );

    public static readonly GameError HeroTwice = new(
        2171,
        ErrorType.Tip,
        "A hero can stand only once in a team.",
        "the same hero in two slots"
    );

    public static readonly GameError UnknownComboSkill = new(
        2172,
        ErrorType.Notify,
        "This combo skill does not exist.",
        "the combo-skill table has no such combo"
    );

    public static readonly GameError ComboSkillLocked = new(
        2173,
        ErrorType.Tip,
        "Gather all three heroes first.",
        "a hero of the trio is not owned"
    );

    /// <summary>
    /// Compared with ComboCatalog.Cap, which is at least 1, so even a skill never fed is refused
    /// here while its trio misses the level 2 row.
    /// </summary>
    public static readonly GameError ComboSkillAtCap = new(
        2174,
        ErrorType.Tip,
        "Raise the heroes' ratings and ranks first.",
        "the combo skill is at the level its heroes allow"
    );

    public static readonly GameError NotASoulStone = new(
        2175,
        ErrorType.Notify,
        "Only soul stones can be fed.",
        "a material that is no soul stone"
    );

    /// <summary>
    /// Also the answer when the counts add up to more than the handler's unit limit.
    /// </summary>
    public static readonly GameError BadMaterials = new(
        2176,
        ErrorType.Notify,
        "Choose the soul stones to feed.",
        "no material, or a count that is not a whole number from 1 on"
    );
}
