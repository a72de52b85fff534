using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Player;

/// <summary>The owned items under "Bag": one member per item, {"ID", "Amount", "Index"}.</summary>
sealed class BagLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        // The profile comes first: a new player's starting items are granted with it.
        Profiles.Get(context);
        var bag = new JsonObject();
        foreach (var entry in PlayerItems.All(context))
        {
            bag[entry.ItemId.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["ID"] = entry.ItemId,
                ["Amount"] = entry.Amount,
                ["Index"] = entry.AcquiredAt,
            };
        }
        info["Bag"] = bag;
    }
}
