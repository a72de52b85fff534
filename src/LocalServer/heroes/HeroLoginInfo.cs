using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Equipment;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>The owned heroes under "Hero", one member per hero in the hero JSON the client reads.</summary>
sealed class HeroLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        // The profile comes first: a new player's starting heroes are granted with it.
        Profiles.Get(context);
        var catalog = HeroCatalog.Of(context.Tables);
        var heroes = new JsonObject();
        foreach (var hero in PlayerHeroes.All(context))
        {
            if (catalog[(int)hero.HeroId] is not { } data)
            {
                continue;
            }
            var suit = RuneStoneCatalog.Of(context.Tables).Suit(data.SuitId, (int)hero.Rating);
            var equip = new JsonArray([
                .. hero.WornStones(suit.Count).Select(e => e is { } exp ? (JsonNode)exp : null),
            ]);
            heroes[hero.HeroId.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(
                new HeroWire(
                    hero.HeroId,
                    hero.Rank,
                    hero.Rating,
                    hero.Level,
                    hero.Exp,
                    hero.MainSkill,
                    new JsonArray([.. hero.SkillLevels.Select(l => (JsonNode)l)]),
                    equip,
                    hero.SoulBadge,
                    new JsonArray([.. hero.TalentLevels.Select(l => (JsonNode)l)]),
                    HeroJewels.Json(context, (int)hero.HeroId),
                    null
                )
            );
        }
        WireShape.Into(info, new HeroLoginWire(heroes));
    }
}

/// <summary>The login info's member of the owned heroes: hero id to the hero.</summary>
sealed record HeroLoginWire(JsonObject Hero);
