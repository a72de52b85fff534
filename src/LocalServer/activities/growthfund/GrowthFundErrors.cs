/*
 * Names the refusals that can end a growth-fund purchase. FundOrders.Open checks the task's type,
 * then its purchases against the goal, then its price, and returns the first refusal that applies;
 * GrowthFundOrderContents.Refusal gives the last one.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.GrowthFund;

/// <summary>The refusals of the growth fund; each changes nothing.</summary>
[ErrorCodes(3871, 3874)]
public static class GrowthFundErrors
{
    public static readonly GameError NotGrowthFund = new(
        3871,
        ErrorType.Tip,
        "This is not a growth fund.",
        "the task is no growth fund"
    );

    /// <summary>
    /// With a goal of 1, a single paid order blocks a second one even before its delivery is
    /// counted.
    /// </summary>
    public static readonly GameError AlreadyBought = new(
        3872,
        ErrorType.Tip,
        "You already own the growth fund.",
        "the fund's purchases, with the paid orders not yet counted, reach the task's goal"
    );

    /// <summary>
    /// A price parameter that does not parse as an integer ends here too, since OrderFor then
    /// returns null.
    /// </summary>
    public static readonly GameError NoOrder = new(
        3873,
        ErrorType.Tip,
        "The growth fund is not on sale right now.",
        "no order of the growth-fund kind has the task's price"
    );

    public static readonly GameError OwnOrder = new(
        3874,
        ErrorType.Tip,
        "This purchase is made from the growth fund.",
        "an order of the growth-fund kind is opened only by the fund's own request"
    );
}
