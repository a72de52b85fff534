using System.Globalization;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// The gift packages of a player level: the task's parameter "level|hours|price|discount price". The time the
/// player was first seen at the level is the client's word under "At_Level_" and the level, kept once when it can
/// be true; for the hours after it the package sells at the discount price, through the package order of that price.
/// </summary>
public static class LevelPackages
{
    public const string TaskType = "LevelGiftPackage";

    /// <summary>How far the client's level time may stand from the server's clock: a report sent at once.</summary>
    public const long ReportSlack = 300;

    public sealed record Terms(int Level, int Hours, int Price, int DiscountPrice);

    public static Terms? Of(ActivityTask task)
    {
        var fields = task.TaskParam.Split('|');
        return
            fields.Length >= 4
            && Int(fields[0]) is { } level
            && Int(fields[1]) is { } hours
            && Int(fields[2]) is { } price
            && Int(fields[3]) is { } discount
            ? new Terms(level, hours, price, discount)
            : null;
    }

    static int? Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    public static string LevelKey(int level) => "At_Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The price now: the discount price inside the window after the level time, else the full one. The time is the
    /// client's clock, which may stand a little ahead of the server's: such a window has opened already.
    /// </summary>
    public static int PriceNow(RequestContext context, ActivityScope scope, int activityId, Terms terms)
    {
        var reached = ActivityRecords.Stat(context, scope, activityId, LevelKey(terms.Level));
        var left = reached == 0 ? 0 : reached + terms.Hours * 3600L - context.Now;
        return left >= 1 && left <= terms.Hours * 3600L + ReportSlack ? terms.DiscountPrice : terms.Price;
    }

    /// <summary>The package order of the price, the first in table order.</summary>
    public static Product? OrderOfPrice(GameTables tables, int price)
    {
        var products = Products.Of(tables);
        return tables
            .Rows<IapRow>()
            .Select(r => products[(int)r.ID])
            .FirstOrDefault(p => p is not null && p.OrderType == ActivityPackages.OrderType && p.Price == price);
    }

    [GameTable("IAP")]
    sealed record IapRow(long ID);

    /// <summary>
    /// Keeps the client's level time of a level package of the activity: once, for a level the player has, close
    /// to the server's clock. A time already kept stays; the report is answered as kept.
    /// </summary>
    public static Reply? SetLevelTime(
        RequestContext context,
        ActivityScope scope,
        ActivityDefinition activity,
        string key,
        long value
    )
    {
        var terms = activity
            .Tasks.Where(t => t.TaskType == TaskType)
            .Select(Of)
            .FirstOrDefault(t => t is not null && LevelKey(t.Level) == key);
        if (terms is null)
        {
            return null;
        }
        if (ActivityRecords.Stat(context, scope, activity.Id, key) != 0)
        {
            return Reply.Ok();
        }
        if (Profiles.Get(context).Level < terms.Level || Math.Abs(value - context.Now) > ReportSlack)
        {
            return Reply.Fail(ActivityErrors.BadStat);
        }
        ActivityRecords.SetStat(context, scope, activity.Id, key, value);
        return Reply.Ok();
    }
}
