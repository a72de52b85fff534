using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// A hero as the client's hero record reads it: an own one at the login, with its experience and jewel sockets, or
/// one of another player's team, with its battle power and without them. "Equip" holds one value a rune-stone slot:
/// the worn stone's enchant experience, or null for an empty slot.
/// </summary>
public sealed record HeroWire(
    long ID,
    long Rank,
    long Rating,
    long Level,
    long? Exp,
    long MainSkill,
    JsonNode Skill,
    JsonArray Equip,
    long SoulBadge,
    JsonNode Talent,
    JsonObject? Jewel,
    string? BattlePower
);
