using System.Text.Json;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The talent levels of an owned hero, kept as a JSON array in slot order.</summary>
static class HeroTalents
{
    public const int SlotCount = 3;

    /// <summary>The stored levels fitted to the three slots: an older save may hold fewer.</summary>
    public static int[] Levels(PlayerHeroes.Hero hero)
    {
        var stored = hero.TalentLevels;
        return [.. Enumerable.Range(0, SlotCount).Select(i => i < stored.Length ? stored[i] : 0)];
    }

    public static void Set(RequestContext context, int heroId, int[] levels) =>
        context.Db.Execute(
            "UPDATE player_hero SET talents = @talents WHERE player_id = @player AND hero_id = @heroId",
            new
            {
                player = context.PlayerId,
                heroId,
                talents = JsonSerializer.Serialize(levels),
            }
        );
}
