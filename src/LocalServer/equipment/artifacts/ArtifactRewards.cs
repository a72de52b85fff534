using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>
/// An item that grants an artifact (its parameter names the artifact) is paid out as copies, one an amount, and
/// never lies in the bag itself: its row [item, amount, [copy objects with "Index"]] carries the copies to the client.
/// </summary>
public static class ArtifactRewards
{
    public static bool IsReward(CatalogItem item) => item.Is(ServerItemType.RewardArtifact);

    /// <summary>The copies granted for a reward artifact item, as its item row; null for any other item.</summary>
    public static JsonArray? Grant(RequestContext context, CatalogItem item, long amount)
    {
        if (!IsReward(item))
        {
            return null;
        }
        var copies = new JsonArray();
        if (ArtifactCatalog.Of(context.Tables)[(int)item.ItemParam] is { } artifact)
        {
            for (var i = 0; i < amount; i++)
            {
                copies.Add(PlayerArtifacts.Grant(context, artifact).Json(withIndex: true));
            }
        }
        return WireShape.Array(new ArtifactTotalLine(item.Id, PlayerItems.Amount(context, item.Id), copies));
    }
}

/// <summary>An artifact reward's line of the totals: the reward item, its amount held, and the copies granted.</summary>
public sealed record ArtifactTotalLine(int Item, long Total, JsonArray Copies);
