using System.Globalization;

namespace UI;

/// <summary>A task's way to pay the gem or month-card order of the price its argument names.</summary>
sealed class PayGoTo : ITaskGoTo
{
    public string Target => "Pay";

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        // A task whose checker buys through its own offer leaves paying to that offer.
        // TODO(activities): a GrowthFundChecker buys through the growth-fund dialog holding the button
        if (
            button.checker is null
            && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var price)
        )
        {
            UIInfo.PayOrder(price);
        }
        return true;
    }
}
