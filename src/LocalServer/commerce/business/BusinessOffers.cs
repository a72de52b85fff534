using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Business;

/// <summary>
/// Today's business offers, kept in the day values where the client reads them at login: "Package_0" for the
/// campaign gift, "Package_" + id for an artifact offer, each {"Type", "PackageTime", "Buy"}. The campaign record's
/// "Type" is its package; an artifact record's is its blessing (0 lucky, 1 goddess), which the client lists it by.
/// </summary>
public static class BusinessOffers
{
    public const string CampaignKey = "Package_0";
    const string TypeKey = "Type";
    const string TimeKey = "PackageTime";
    const string BuyKey = "Buy";

    public static string Key(int packageId) =>
        packageId is BusinessTables.CampaignLow or BusinessTables.CampaignHigh
            ? CampaignKey
            : "Package_" + packageId.ToString(CultureInfo.InvariantCulture);

    public static bool IsCampaign(int packageId) =>
        packageId is BusinessTables.CampaignLow or BusinessTables.CampaignHigh;

    public static bool IsArtifact(int packageId) =>
        packageId is >= BusinessTables.ArtifactLow and <= BusinessTables.ArtifactSenior;

    /// <summary>Today's record of the package's offer; null when none started today.</summary>
    public static JsonObject? Record(RequestContext context, int packageId)
    {
        var record = context.Today().Read()[Key(packageId)] as JsonObject;
        if (record is null || IsCampaign(packageId) && (int?)record[TypeKey] != packageId)
        {
            return null;
        }
        return record;
    }

    /// <summary>Started today, not bought and still within its time.</summary>
    public static bool Running(RequestContext context, BusinessPackage package) =>
        Record(context, package.Id) is { } record
        && record[BuyKey]?.GetValue<bool>() != true
        && (long?)record[TimeKey] + package.Seconds > context.Now;

    /// <summary>Records the start of an offer now.</summary>
    public static void Start(RequestContext context, int packageId, int type) =>
        context
            .Today()
            .Set(
                Key(packageId),
                new JsonObject
                {
                    [TypeKey] = type,
                    [TimeKey] = context.Now,
                    [BuyKey] = false,
                }
            );

    /// <summary>Marks today's offer of the package bought.</summary>
    public static void MarkBought(RequestContext context, int packageId)
    {
        if (Record(context, packageId) is { } record)
        {
            record[BuyKey] = true;
            context.Today().Set(Key(packageId), record.DeepClone());
        }
    }
}
