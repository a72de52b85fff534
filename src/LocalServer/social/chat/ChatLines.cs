using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Social.Chat;

/// <summary>What every channel shares: the lines a fetch returns, the rules of a sent line and its pace.</summary>
static class ChatLines
{
    /// <summary>Lines a fetch returns of a channel or a conversation; the client keeps as many.</summary>
    public const int FetchLimit = 30;

    /// <summary>A player sends at most this many lines, all channels together, in any <see cref="PaceWindow"/>.</summary>
    public const int PaceLines = 5;

    /// <summary>Seconds.</summary>
    public const long PaceWindow = 5;

    /// <summary>The refusal a sent line earns, or null for one the chat takes.</summary>
    public static GameError? Refusal(RequestContext context, string text)
    {
        if (!WordRules.IsAcceptableLine(text, WorldContent.Of(context.Tables).ForbiddenWords))
        {
            return ChatErrors.BadLine;
        }
        var recent = context.Db.ExecuteScalar<long>(
            """
            SELECT (SELECT COUNT(*) FROM world_chat WHERE player_id = @player AND sent_at > @since)
                + (SELECT COUNT(*) FROM private_chat WHERE from_id = @player AND sent_at > @since)
            """,
            new { player = context.PlayerId, since = context.Now - PaceWindow }
        );
        return recent >= PaceLines ? ChatErrors.TooFast : null;
    }

    public static long ServerOf(RequestContext context) =>
        WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? throw new InvalidOperationException("no such player");

    public static long? GuildOf(RequestContext context) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT guild_id FROM world_guild_member WHERE player_id = @player",
            new { player = context.PlayerId }
        );

    /// <summary>A channel's newest lines as line objects, oldest first; a speaker gone from the save is skipped.</summary>
    public static JsonArray Channel(RequestContext context, string channel, long? guild)
    {
        var lines = new JsonArray();
        var cards = new Dictionary<long, JsonObject?>();
        foreach (var (player, text, at) in WorldChat.Latest(context.Db, ServerOf(context), channel, guild, FetchLimit))
        {
            if (!cards.TryGetValue(player, out var card))
            {
                cards[player] = card = WorldPlayers.Card(context.Db, player)?.Json();
            }
            if (card is not null)
            {
                lines.Add(WireShape.Object(new ChatLineWire(card.DeepClone().AsObject(), text, at)));
            }
        }
        return lines;
    }

    public static string Id(long player) => player.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A line of a channel: the speaker's card, the text and when it was said.</summary>
public sealed record ChatLineWire(JsonObject Player, string Msg, long Time);
