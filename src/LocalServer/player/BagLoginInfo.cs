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
            bag[entry.ItemId.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(
                new BagItemWire(entry.ItemId, entry.Amount, entry.AcquiredAt)
            );
        }
        WireShape.Into(info, new BagLoginWire(bag));
    }
}

/// <summary>The login info's member of the bag: item id to the entry.</summary>
sealed record BagLoginWire(JsonObject Bag);

/// <summary>A bag entry: the item, the amount owned, and when it was first got (Unix seconds), which orders the bag.</summary>
sealed record BagItemWire(long ID, long Amount, long Index);
