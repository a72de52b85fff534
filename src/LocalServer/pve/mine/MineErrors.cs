/*
 * Names the refusals of mine actions, each pairing a code with a player message and a text stating
 * the condition. The conditions concern state that MineRules and MineSlots read or compute, such
 * as tier, price, ownership, safe time and lock.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.Mine;

/// <summary>The refusals of the mine requests; each changes nothing.</summary>
[ErrorCodes(4721, 4733)]
public static class MineErrors
{
    public static readonly GameError Locked = new(
        4721,
        ErrorType.Tip,
        "The Mines are not open to you yet.",
        "the player's level or VIP level is below the mines'"
    );

    public static readonly GameError UnknownMine = new(
        4722,
        ErrorType.Notify,
        "This mine cannot be found.",
        "no row of the mine map has this id"
    );

    /// <summary>
    /// MineRules.InTier includes both bounds, and a tier with either bound missing admits nobody.
    /// </summary>
    public static readonly GameError WrongTier = new(
        4723,
        ErrorType.Tip,
        "This mine is not in your tier.",
        "the player's level lies outside the mine's tier"
    );

    /// <summary>
    /// MineRules.Price adds one increment per paid use already made: with 3 free and 5 used, base
    /// plus 2 increments.
    /// </summary>
    public static readonly GameError NotEnoughGems = new(
        4724,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the price of a paid use"
    );

    /// <summary>
    /// MineSlot.Safe ends at the exact second start plus safe time is reached.
    /// </summary>
    public static readonly GameError InSafeTime = new(
        4725,
        ErrorType.Tip,
        "This mine is still protected.",
        "the occupation's safe time has not run out"
    );

    /// <summary>
    /// MineSlot.LockedAgainst still holds when exactly the lock time has passed, and exempts the
    /// player who set the lock.
    /// </summary>
    public static readonly GameError InFight = new(
        4726,
        ErrorType.Tip,
        "Someone is fighting for this mine right now.",
        "another player's fight for the mine may still run"
    );

    public static readonly GameError OwnMine = new(
        4727,
        ErrorType.Tip,
        "This mine is already yours.",
        "a fight for the player's own mine"
    );

    /// <summary>
    /// MineSlots.TakeFree treats a mine as free only once its end time is before now, not equal to
    /// it.
    /// </summary>
    public static readonly GameError NotFree = new(
        4728,
        ErrorType.Notify,
        "This mine has been taken. Fight for it instead.",
        "an occupation without a fight of a mine another player holds"
    );

    /// <summary>
    /// MineSlots.OwnedBy ignores the end time, so it also finds a run-out mine whose owner was not
    /// cleared.
    /// </summary>
    public static readonly GameError HoldsMine = new(
        4729,
        ErrorType.Tip,
        "You already hold a mine. Give it up first.",
        "a second mine while one is held"
    );

    public static readonly GameError NotStarted = new(
        4730,
        ErrorType.Notify,
        "This mine action was not started, or its result was already counted.",
        "no started action of the player waits on this mine"
    );

    public static readonly GameError NoMine = new(
        4731,
        ErrorType.Tip,
        "You hold no mine.",
        "a collection or abandonment without a held mine"
    );

    /// <summary>
    /// A stored team can consist of nulls alone, so a non-null MineSlots.Team does not prove a hero
    /// is set.
    /// </summary>
    public static readonly GameError NoTeam = new(
        4732,
        ErrorType.Tip,
        "Set a mine team first.",
        "an occupation or attack without a hero in the mine team"
    );

    public static readonly GameError NoOwner = new(
        4733,
        ErrorType.Tip,
        "This mine has no owner to rob.",
        "an attack on a free mine"
    );
}
