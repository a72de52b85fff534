using System.Globalization;
using GameClient;

namespace UI;

/// <summary>
/// A task's way to pay the gem or month-card order of the price its argument names, or the growth fund its checker
/// sells.
/// </summary>
sealed class PayGoTo : ITaskGoTo
{
    public string Target => "Pay";

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        // A task whose checker buys through its own offer leaves paying to that offer.
        if (button.checker is GrowthFundChecker fund)
        {
            fund.Buy(button.Node.GetComponentInParent<GrowthFundDialog>());
        }
        else if (
            button.checker is null
            && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var price)
        )
        {
            UIInfo.PayOrder(price);
        }
        return true;
    }
}
