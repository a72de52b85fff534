using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Social.Chat.Handlers;

sealed record SendArgs(string Text);

sealed record PeerArgs(string PlayerID);

sealed record PrivateSendArgs(string PlayerID, string Text);

/// <summary>Answers [the world channel's newest line objects, oldest first].</summary>
[Request("PublicChat", "GetMsg", ReadOnly = true)]
sealed class PublicGetMsgHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new ChatLinesReply(ChatLines.Channel(context, WorldChat.World, null)));
}

/// <summary>Keeps a world line and pushes it to the server's players; answers nothing.</summary>
[Request("PublicChat", "Send")]
sealed class PublicSendHandler : Handler<SendArgs>
{
    protected override Reply Handle(RequestContext context, SendArgs args) =>
        ChannelSend.Send(context, WorldChat.World, null, args.Text);
}

/// <summary>Answers [the guild channel's newest line objects, oldest first].</summary>
[Request("GuildChat", "GetMsg")]
sealed class GuildGetMsgHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        ChatLines.GuildOf(context) is { } guild
            ? Reply.Of(new ChatLinesReply(ChatLines.Channel(context, WorldChat.Guild, guild)))
            : Reply.Fail(ChatErrors.NotInGuild);
}

/// <summary>Keeps a guild line and pushes it to the guild's members; answers nothing.</summary>
[Request("GuildChat", "Send")]
sealed class GuildSendHandler : Handler<SendArgs>
{
    protected override Reply Handle(RequestContext context, SendArgs args) =>
        ChatLines.GuildOf(context) is { } guild
            ? ChannelSend.Send(context, WorldChat.Guild, guild, args.Text)
            : Reply.Fail(ChatErrors.NotInGuild);
}

static class ChannelSend
{
    public static Reply Send(RequestContext context, string channel, long? guild, string text)
    {
        if (ChatLines.Refusal(context, text) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var server = ChatLines.ServerOf(context);
        WorldChat.Write(
            context.Db,
            server,
            channel,
            guild,
            context.PlayerId,
            text,
            context.Now,
            WorldContent.Of(context.Tables).ForbiddenWords,
            context.PushTo
        );
        WorldChat.Trim(context.Db, server);
        return Reply.Ok();
    }
}

/// <summary>Answers [the player's open conversations as session objects].</summary>
[Request("PrivateChat", "GetMsg")]
sealed class PrivateGetMsgHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new PrivateSessionsReply(PrivateChats.Sessions(context)));
}

/// <summary>Keeps a private line for both sides, also for a peer who is away, and pushes it to both.</summary>
[Request("PrivateChat", "Send")]
sealed class PrivateSendHandler : Handler<PrivateSendArgs>
{
    protected override Reply Handle(RequestContext context, PrivateSendArgs args)
    {
        if (Peer.Of(context, args.PlayerID) is not { } peer)
        {
            return Reply.Fail(ChatErrors.NoSuchPlayer);
        }
        if (ChatLines.Refusal(context, args.Text) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        PrivateChats.Send(context, peer, args.Text);
        return Reply.Ok();
    }
}

/// <summary>Marks every line of a conversation read; answers nothing.</summary>
[Request("PrivateChat", "ReadSession")]
sealed class ReadSessionHandler : Handler<PeerArgs>
{
    protected override Reply Handle(RequestContext context, PeerArgs args)
    {
        if (Peer.Of(context, args.PlayerID) is not { } peer || !PrivateChats.IsOpen(context, peer))
        {
            return Reply.Fail(ChatErrors.NoSuchSession);
        }
        PrivateChats.Read(context, peer);
        return Reply.Ok();
    }
}

/// <summary>Closes the player's side of a conversation; answers nothing.</summary>
[Request("PrivateChat", "CloseSession")]
sealed class CloseSessionHandler : Handler<PeerArgs>
{
    protected override Reply Handle(RequestContext context, PeerArgs args)
    {
        if (Peer.Of(context, args.PlayerID) is not { } peer || !PrivateChats.IsOpen(context, peer))
        {
            return Reply.Fail(ChatErrors.NoSuchSession);
        }
        PrivateChats.Close(context, peer);
        return Reply.Ok();
    }
}

static class Peer
{
    /// <summary>Another player of the caller's server by his id text, or null.</summary>
    public static long? Of(RequestContext context, string id)
    {
        if (
            !long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var peer)
            || peer == context.PlayerId
        )
        {
            return null;
        }
        return
            WorldPlayers.ServerOf(context.Db, peer) == ChatLines.ServerOf(context)
            && WorldPlayers.Card(context.Db, peer) is not null
            ? peer
            : null;
    }
}

/// <summary>"PublicChat"/"GetMsg" and "GuildChat"/"GetMsg": the channel's newest lines.</summary>
sealed record ChatLinesReply(JsonArray Lines);

/// <summary>"PrivateChat"/"GetMsg": the player's private sessions.</summary>
sealed record PrivateSessionsReply(JsonArray Sessions);
