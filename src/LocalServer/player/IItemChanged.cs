using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>
/// A feature that reacts when an amount in the player's bag changes in play, in the same transaction; found by
/// convention. What an account starts with is not a change in play.
/// </summary>
public interface IItemChanged
{
    void Changed(RequestContext context, CatalogItem item, long before, long after);
}
