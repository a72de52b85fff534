using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The jewel sockets of the player's heroes.</summary>
static class HeroJewels
{
    public sealed record Slot(long Slot_, long Unlocked, long Career, long Shape, long Jewel)
    {
        public int Id => (int)Slot_;

        public bool IsOpen => Unlocked != 0;
    }

    const string Columns = "slot AS Slot_, unlocked AS Unlocked, career AS Career, shape AS Shape, jewel AS Jewel";

    /// <summary>The nine sockets of a hero, 1 to 9, a locked empty one where no row is stored.</summary>
    public static Slot[] All(RequestContext context, int heroId)
    {
        var stored = context
            .Db.Query<Slot>(
                $"SELECT {Columns} FROM player_hero_jewel WHERE player_id = @player AND hero_id = @heroId",
                new { player = context.PlayerId, heroId }
            )
            .ToDictionary(s => s.Id);
        return
        [
            .. Enumerable
                .Range(1, JewelCatalog.SlotCount)
                .Select(id => stored.GetValueOrDefault(id) ?? new Slot(id, 0, 0, 0, 0)),
        ];
    }

    public static void Save(RequestContext context, int heroId, Slot slot) =>
        context.Db.Execute(
            """
            INSERT INTO player_hero_jewel (player_id, hero_id, slot, unlocked, career, shape, jewel)
            VALUES (@player, @heroId, @slot, @unlocked, @career, @shape, @jewel)
            ON CONFLICT (player_id, hero_id, slot) DO UPDATE SET unlocked = excluded.unlocked,
                career = excluded.career, shape = excluded.shape, jewel = excluded.jewel
            """,
            new
            {
                player = context.PlayerId,
                heroId,
                slot = slot.Id,
                unlocked = slot.Unlocked,
                career = slot.Career,
                shape = slot.Shape,
                jewel = slot.Jewel,
            }
        );

    /// <summary>The hero JSON's "Jewel" member: one slot object per socket, named by its ID.</summary>
    public static JsonObject Json(RequestContext context, int heroId)
    {
        var json = new JsonObject();
        foreach (var slot in All(context, heroId))
        {
            json[slot.Id.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(
                new HeroJewelWire(slot.Id, slot.IsOpen, slot.Career, slot.Shape, slot.Jewel)
            );
        }
        return json;
    }
}

/// <summary>A jewel socket of a hero: whether it is open, the career and shape it was cut to, the jewel set in it.</summary>
public sealed record HeroJewelWire(long ID, bool Unlock, long Career, long Shape, long Jewel);
