namespace GameClient;

/// <summary>"Pay"/"RequestOrder": the server's order id, its price and extra data for the platform.</summary>
static class RequestOrderReply
{
    public const int OrderId = 0;
    public const int Price = 1;
    public const int Ext = 2;
}

/// <summary>"Pay"/"GetReward": what was delivered since the last ask.</summary>
static class GetRewardReply
{
    /// <summary>[[order id, times bought], ...]; empty when nothing new came.</summary>
    public const int Paid = 0;
    public const int VipLevel = 1;
    public const int VipExp = 2;
    public const int Totals = 3;
    public const int CashConsume = 4;
    public const int CashConsumeToday = 5;

    /// <summary>Within a row of the products paid for.</summary>
    public static class Product
    {
        public const int Id = 0;
        public const int Times = 1;
    }
}

/// <summary>"Pay"/"ConsumeCashTicket": the cash tickets left.</summary>
static class ConsumeCashTicketReply
{
    public const int Tickets = 0;
}

/// <summary>"Pay"/"VerifyOrder": the receipts the server accepted, [[id, value], ...].</summary>
static class VerifyOrderReply
{
    public const int Accepted = 0;

    /// <summary>Within a row of the accepted receipts.</summary>
    public static class Order
    {
        public const int Id = 0;
        public const int Receipt = 1;
    }
}

/// <summary>"Activity.Refresh" after a purchase credited elsewhere: [[id, amount], ...], the bag's totals, the order's id.</summary>
static class OtherPayPush
{
    public const int Items = 0;
    public const int Totals = 1;
    public const int Order = 2;
}

/// <summary>The login info's purchases.</summary>
static class StoreLoginWire
{
    public const string IAP = nameof(IAP);
}

/// <summary>The purchases: product id to how often it was paid for.</summary>
static class IAPWire
{
    public const string IAPList = nameof(IAPList);
}

/// <summary>How often a product was paid for.</summary>
static class IAPPaidWire
{
    public const string Ticket = nameof(Ticket);
}
