using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>Reads a team sent as a hero id or null per slot, the same for every mode that saves one.</summary>
public static class TeamSlots
{
    /// <summary>
    /// The slots when every one is empty or an owned hero, each at most once, within the mode's room; otherwise
    /// null and the refusal.
    /// </summary>
    public static int?[]? Read(RequestContext context, JsonArray sent, int room, out Reply refusal)
    {
        refusal = default!;
        if (sent.Count > room)
        {
            refusal = Reply.Fail(TeamErrors.TooManySlots);
            return null;
        }
        var slots = new int?[room];
        for (var i = 0; i < sent.Count; i++)
        {
            var node = sent[i];
            if (node is null)
            {
                continue;
            }
            if (node is not JsonValue value || !value.TryGetValue<int>(out var id))
            {
                refusal = Reply.Fail(GameErrors.BadArguments($"slot {i} is neither a hero id nor null"));
                return null;
            }
            if (PlayerHeroes.Find(context, id) is null)
            {
                refusal = Reply.Fail(HeroErrors.NotOwned);
                return null;
            }
            if (slots.Contains(id))
            {
                refusal = Reply.Fail(TeamErrors.HeroTwice);
                return null;
            }
            slots[i] = id;
        }
        return slots;
    }
}
