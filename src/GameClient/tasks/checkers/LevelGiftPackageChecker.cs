using System.Globalization;

namespace GameClient;

/// <summary>
/// A gift package of a player level with a discount window: the parameter "level|hours|price|discount price". The
/// window opens when the player is first seen at the level (the server time kept under "At_Level_" and the level,
/// written once) and lasts its hours; the order row is the one of the full price.
/// </summary>
public sealed class LevelGiftPackageChecker : GiftPackageChecker
{
    int level;
    int hour;
    int price;
    int discountPrice;

    string LevelKey => "At_Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Four integers separated by '|'; fewer, or one that is no integer, is a data error of the task.</summary>
    public override void SetTaskParam(string? paramStr)
    {
        var fields = (paramStr ?? "").Split('|');
        if (fields.Length < 4)
        {
            throw new FormatException("a level package takes level|hours|price|discount price, not: " + paramStr);
        }
        level = Field(fields[0]);
        hour = Field(fields[1]);
        price = Field(fields[2]);
        discountPrice = Field(fields[3]);
        OrderData = OrderOfPrice(price);
    }

    static int Field(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public override EventEnum[] EventEnums => [EventEnum.Player_LevelUp];

    /// <summary>The first level-up event at or past the level keeps the time; later ones leave it.</summary>
    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if ((Client.Me?.Level.Level ?? 0) < level || GetStat<long>(LevelKey) != 0)
        {
            return;
        }
        SetStat(LevelKey, Client.System?.NowTimeStamp ?? 0L);
        base.OnEvent(eventType, args);
    }

    /// <summary>Whether the player has the package's level.</summary>
    public bool CanBuy => (Client.Me?.Level.Level ?? 0) >= level;

    /// <summary>Seconds of the window left; 0 before the level is reached, below 0 after the window.</summary>
    public long DiscountLeftTime =>
        GetStat<long>(LevelKey) is var reached and not 0
            ? reached + hour * 3600L - (Client.System?.NowTimeStamp ?? 0L)
            : 0;

    public bool IsInDiscount => DiscountLeftTime >= 1 && DiscountLeftTime <= hour * 3600L;

    public int Price => price;

    public int DiscountPrice => discountPrice;

    public int NowPrice => IsInDiscount ? discountPrice : price;

    /// <summary>A local activity's package orders from "LocalActivity", a server activity's from "Activity".</summary>
    public override void RequestOrder(Action<bool, PayOrderReq?>? onDone) =>
        SendOrderRequest(
            Info?.Data.TaskMode switch
            {
                TaskMode.LocalActivityTask => new PackItem { M = "LocalActivity", A = "RequestGiftPackageOrder" },
                TaskMode.ActivityTask or TaskMode.ActivityDailyTask => new PackItem
                {
                    M = "Activity",
                    A = "RequestGiftPackageOrder",
                },
                _ => null,
            },
            onDone
        );
}
