using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// A feature that reacts when the player gains a hero in play (a reward or a call with soul stones), in the same
/// transaction; found by convention. The heroes an account starts with are not gained in play.
/// </summary>
public interface IHeroGained
{
    void Gained(RequestContext context, CatalogHero hero);
}
