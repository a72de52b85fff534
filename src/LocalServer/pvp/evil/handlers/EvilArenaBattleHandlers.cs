using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Evil;

/// <param name="DefenderId">The champion challenged.</param>
sealed record EvilArenaBattleArgs(string DefenderId);

static class EvilArenaBattles
{
    public static long? IdOf(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    /// <summary>The reward lines of a result, from the "EvilArena." settings: stones, gold and gems.</summary>
    public static List<(CatalogItem Item, int Amount)> Lines(RequestContext context, bool won)
    {
        var items = ItemCatalog.Of(context.Tables);
        var lines = new List<(CatalogItem, int)>();
        void Add(ServerItemType type, string key)
        {
            if (items.OfType(type) is { } item && (context.Tables.MiscInt(key) ?? 0) is > 0 and var amount)
            {
                lines.Add((item, amount));
            }
        }
        var prefix = won ? "EvilArena.Win" : "EvilArena.Fail";
        Add(ServerItemType.BotCoin, prefix + "Stone");
        Add(ServerItemType.Gold, prefix + "Gold");
        Add(ServerItemType.Gem, prefix + "Gem");
        return lines;
    }

    public static Reply Pay(RequestContext context, bool won)
    {
        var lines = Lines(context, won);
        var rows = CampaignRewards.AddItems(context, lines);
        context.Db.Execute(
            "UPDATE evil_player SET fighting = NULL WHERE player_id = @PlayerId",
            new { context.PlayerId }
        );
        return Reply.Of(
            new EvilArenaResultReply(
                new JsonArray([.. lines.Select(l => (JsonNode)WireShape.Array(new ItemLine(l.Item.Id, l.Amount)))]),
                rows
            )
        );
    }
}

/// <summary>Starts a challenge of the champion: the challenge is counted now, reported or not. Answers [].</summary>
[Request("EvilArena", "Start")]
sealed class EvilArenaStartHandler : Handler<EvilArenaBattleArgs>
{
    protected override Reply Handle(RequestContext context, EvilArenaBattleArgs args)
    {
        var hill = EvilArenaHill.Hill(context);
        if (hill.ChampionId == context.PlayerId)
        {
            return Reply.Fail(EvilArenaErrors.IsChampion);
        }
        if (EvilArenaBattles.IdOf(args.DefenderId) != hill.ChampionId)
        {
            return Reply.Fail(EvilArenaErrors.NotDefender);
        }
        context.Db.Execute(
            "UPDATE evil_player SET play_times = play_times + 1, fighting = @ChampionId WHERE player_id = @PlayerId",
            new { hill.ChampionId, context.PlayerId }
        );
        return Reply.Ok();
    }
}

/// <summary>
/// Counts a won challenge: the caller takes the arena, and the one it beat becomes the previous champion. A
/// champion who lost the arena to someone else meanwhile has no arena left to take. Answers
/// <see cref="EvilArenaResultReply"/>.
/// </summary>
[Request("EvilArena", "Win")]
sealed class EvilArenaWinHandler : Handler<EvilArenaBattleArgs>
{
    protected override Reply Handle(RequestContext context, EvilArenaBattleArgs args)
    {
        var me = EvilArenaHill.Me(context);
        var defender = EvilArenaBattles.IdOf(args.DefenderId);
        if (me.Fighting is not { } fighting || fighting != defender)
        {
            return Reply.Fail(EvilArenaErrors.NotStarted);
        }
        var hill = EvilArenaHill.Hill(context);
        if (hill.ChampionId != fighting)
        {
            context.Db.Execute(
                "UPDATE evil_player SET fighting = NULL WHERE player_id = @PlayerId",
                new { me.PlayerId }
            );
            return Reply.Fail(EvilArenaErrors.NotDefender);
        }
        EvilArenaHill.Crown(context, hill, me.PlayerId);
        return EvilArenaBattles.Pay(context, won: true);
    }
}

/// <summary>Counts a lost challenge: the champion stays. Answers <see cref="EvilArenaResultReply"/>.</summary>
[Request("EvilArena", "Fail")]
sealed class EvilArenaFailHandler : Handler<EvilArenaBattleArgs>
{
    protected override Reply Handle(RequestContext context, EvilArenaBattleArgs args)
    {
        var me = EvilArenaHill.Me(context);
        if (me.Fighting is not { } fighting || fighting != EvilArenaBattles.IdOf(args.DefenderId))
        {
            return Reply.Fail(EvilArenaErrors.NotStarted);
        }
        return EvilArenaBattles.Pay(context, won: false);
    }
}

/// <summary>The reward lines [[item, amount]] and the bag's rows.</summary>
sealed record EvilArenaResultReply(JsonArray Rewards, JsonArray Items);
