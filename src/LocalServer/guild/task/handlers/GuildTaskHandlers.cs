using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Guild.Activity;
using Corvane.LocalServer.Guild.Activity.Handlers;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Guild.Dispatch.Handlers;

sealed record GuildTaskArgs(int TaskId);

sealed record GuildTaskStartArgs(int TaskId, JsonArray Heroes);

/// <summary>The player's dispatch state.</summary>
sealed record GuildTaskStateReply(JsonObject State);

/// <summary>The new random tasks keyed by id, today's deals and the paid item's row.</summary>
sealed record GuildTaskRefreshReply(JsonObject Tasks, long RefreshCount, JsonArray Items);

/// <summary>When the task started, the stamina left and when it last restored.</summary>
sealed record GuildTaskStartReply(long StartTime, long Stamina, long RestoreStart);

/// <summary>The task's rewards [[item id, amount]] and the item rows.</summary>
sealed record GuildTaskRewardReply(JsonArray Rewards, JsonArray Items);

/// <summary>The task's rewards, the item rows and the gems left.</summary>
sealed record GuildTaskFinishNowReply(JsonArray Rewards, JsonArray Items, long Gems);

/// <summary>What the dispatch requests share: the catalog, complete, and today's deal.</summary>
abstract class GuildTaskHandler<TArgs> : Handler<TArgs>
    where TArgs : class
{
    protected abstract Reply Handle(RequestContext context, GuildTaskCatalog catalog, TArgs args);

    protected sealed override Reply Handle(RequestContext context, TArgs args)
    {
        var catalog = GuildTaskCatalog.Of(context.Tables);
        if (!catalog.Complete)
        {
            return Reply.Fail(GuildTaskErrors.NotAvailable);
        }
        GuildTasks.EnsureDealt(context, catalog);
        return Handle(context, catalog, args);
    }

    protected static bool InGuild(RequestContext context) => Guilds.GuildOf(context.Db, context.PlayerId) is not null;

    // The player is one of the guild's members, whose finished tasks the guild's activity counts, as the world's.
    static void CountForGuild(RequestContext context, GuildTaskRow task)
    {
        if (ActivityRequest.GuildOf(context) is not { } guild)
        {
            return;
        }
        GuildActivityStore.AddGuild(
            context.Db,
            context.Tables,
            context.Now,
            guild,
            [
                (GuildActivityRules.GuildPrefix + GuildActivityRules.AnyType, 1),
                (GuildActivityRules.GuildPrefix + task.TaskType.ToString(CultureInfo.InvariantCulture), 1),
            ],
            ActivityRequest.Outlet(context)
        );
    }

    /// <summary>Pays a task's rewards once; null when it was collected already.</summary>
    protected static (JsonArray Rewards, JsonArray Items)? Pay(RequestContext context, GuildTaskRow task)
    {
        var items = ItemCatalog.Of(context.Tables);
        var lines = new List<(CatalogItem, int)>();
        var rewards = new JsonArray();
        foreach (var (itemId, amount) in task.Rewards)
        {
            if (items[itemId] is { } item)
            {
                lines.Add((item, amount));
                rewards.Add(new JsonArray(itemId, amount));
            }
        }
        if (!GuildTasks.MarkRewarded(context, task.Id))
        {
            return null;
        }
        CountForGuild(context, task);
        return (rewards, CampaignRewards.AddItems(context, lines));
    }
}

/// <summary>
/// Asked at every login, in a guild or not, and at the day line: deals the day's tasks when due. Tables without
/// the tasks answer an empty state, since the login's refresh must not fail for them.
/// </summary>
[Request("GuildTask", "GetState")]
sealed class GuildTaskGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var catalog = GuildTaskCatalog.Of(context.Tables);
        if (catalog.Complete)
        {
            GuildTasks.EnsureDealt(context, catalog);
        }
        return Reply.Of(new GuildTaskStateReply(GuildTasks.StateWire(context)));
    }
}

/// <summary>Marks today's lists as looked at.</summary>
[Request("GuildTask", "Read")]
sealed class GuildTaskReadHandler : GuildTaskHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildTaskCatalog catalog, NoArgs args)
    {
        GuildTasks.SetRead(context);
        return Reply.Ok();
    }
}

/// <summary>
/// Deals the random tasks not started anew for the refresh item; running and finished ones stay. Answers
/// <see cref="GuildTaskRefreshReply"/>.
/// </summary>
[Request("GuildTask", "RefreshTask")]
sealed class GuildTaskRefreshHandler : GuildTaskHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildTaskCatalog catalog, NoArgs args)
    {
        if (!InGuild(context))
        {
            return Reply.Fail(GuildTaskErrors.NotInGuild);
        }
        var before = GuildTasks.All(context);
        if (!before.Any(t => !t.IsFixed && t.StartTime == 0 && !t.IsRewarded))
        {
            return Reply.Fail(GuildTaskErrors.NothingToRefresh);
        }
        if (ItemCatalog.Of(context.Tables)[catalog.RefreshItemId] is not { } item)
        {
            return Reply.Fail(GuildTaskErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, item.Id);
        if (owned < catalog.RefreshItemAmount)
        {
            return Reply.Fail(GuildTaskErrors.NoRefreshItem);
        }
        var left = PlayerItems.Set(context, item, owned - catalog.RefreshItemAmount);
        // The tasks just dropped are not dealt again at once, so a deal always shows new ones where it can.
        var dropped = before.Where(t => !t.IsFixed && (t.StartTime == 0 || t.IsRewarded)).Select(t => (int)t.TaskId);
        GuildTasks.DropIdleRandom(context);
        var onBoard = GuildTasks.All(context).Select(t => (int)t.TaskId).ToHashSet();
        var avoid = onBoard.Concat(dropped).ToHashSet();
        GuildTasks.DealRandom(context, catalog, avoid);
        if (GuildTasks.All(context).Count(t => !t.IsFixed) < catalog.RandomCount)
        {
            // Too few tasks to avoid the old ones: the rest comes from them.
            GuildTasks.DealRandom(context, catalog, GuildTasks.All(context).Select(t => (int)t.TaskId).ToHashSet());
        }
        GuildTasks.AddRefresh(context);
        var random = GuildTasks.All(context).Where(t => !t.IsFixed);
        return Reply.Of(
            new GuildTaskRefreshReply(
                GuildTasks.ListWire(random),
                GuildTasks.RefreshCount(context),
                new JsonArray(new JsonArray(item.Id, left))
            )
        );
    }
}

/// <summary>
/// Sends owned heroes on a dealt task that waits: the task's count up to the editor's slots, each once, of its
/// types and level and out on no other task; the stamina of its length is taken. A second start of the same task
/// is refused. Answers <see cref="GuildTaskStartReply"/>.
/// </summary>
[Request("GuildTask", "Start")]
sealed class GuildTaskStartHandler : GuildTaskHandler<GuildTaskStartArgs>
{
    protected override Reply Handle(RequestContext context, GuildTaskCatalog catalog, GuildTaskStartArgs args)
    {
        if (!InGuild(context))
        {
            return Reply.Fail(GuildTaskErrors.NotInGuild);
        }
        if (GuildTasks.Get(context, args.TaskId) is not { } dealt || catalog[args.TaskId] is not { } task)
        {
            return Reply.Fail(GuildTaskErrors.NoSuchTask);
        }
        if (dealt.StartTime != 0 || dealt.IsRewarded)
        {
            return Reply.Fail(GuildTaskErrors.AlreadyStarted);
        }
        var working = GuildTasks.WorkingHeroes(context, catalog);
        var ids = new List<int>();
        foreach (var node in args.Heroes)
        {
            if (
                node is not JsonValue value
                || !value.TryGetValue<int>(out var id)
                || ids.Contains(id)
                || working.Contains(id)
                || PlayerHeroes.Find(context, id) is not { } hero
                || !catalog.Admits(task, id, hero.Level)
            )
            {
                return Reply.Fail(GuildTaskErrors.BadTeam);
            }
            ids.Add(id);
        }
        if (ids.Count < task.HeroCount || ids.Count > GuildTaskCatalog.TeamLimit)
        {
            return Reply.Fail(GuildTaskErrors.BadTeam);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var cost = catalog.StaminaCost(task);
        if (stamina.Now(context.Now) < cost)
        {
            return Reply.Fail(GuildTaskErrors.NotEnoughStamina);
        }
        if (!GuildTasks.Start(context, task.Id, [.. ids]))
        {
            return Reply.Fail(GuildTaskErrors.AlreadyStarted);
        }
        var left = stamina.Change(-cost, context.Now)!.Value;
        PlayerStamina.Set(context, left);
        return Reply.Of(new GuildTaskStartReply(context.Now, left.Value, left.RestoreStart));
    }
}

/// <summary>Collects a task whose time is over, once. Answers <see cref="GuildTaskRewardReply"/>.</summary>
[Request("GuildTask", "GetReward")]
sealed class GuildTaskGetRewardHandler : GuildTaskHandler<GuildTaskArgs>
{
    protected override Reply Handle(RequestContext context, GuildTaskCatalog catalog, GuildTaskArgs args)
    {
        if (GuildTasks.Get(context, args.TaskId) is not { } dealt || catalog[args.TaskId] is not { } task)
        {
            return Reply.Fail(GuildTaskErrors.NoSuchTask);
        }
        if (dealt.IsRewarded)
        {
            return Reply.Fail(GuildTaskErrors.Collected);
        }
        if (dealt.StartTime == 0 || context.Now < dealt.StartTime + task.Seconds)
        {
            return Reply.Fail(GuildTaskErrors.NotFinished);
        }
        if (Pay(context, task) is not var (rewards, items))
        {
            return Reply.Fail(GuildTaskErrors.Collected);
        }
        return Reply.Of(new GuildTaskRewardReply(rewards, items));
    }
}

/// <summary>Calls the heroes of a running task back; it waits to be started again and pays nothing.</summary>
[Request("GuildTask", "GiveUp")]
sealed class GuildTaskGiveUpHandler : GuildTaskHandler<GuildTaskArgs>
{
    protected override Reply Handle(RequestContext context, GuildTaskCatalog catalog, GuildTaskArgs args)
    {
        if (GuildTasks.Get(context, args.TaskId) is not { } dealt || catalog[args.TaskId] is not { } task)
        {
            return Reply.Fail(GuildTaskErrors.NoSuchTask);
        }
        if (dealt.StartTime == 0 || dealt.IsRewarded || context.Now >= dealt.StartTime + task.Seconds)
        {
            return Reply.Fail(GuildTaskErrors.NotRunning);
        }
        GuildTasks.GiveUp(context, task.Id);
        return Reply.Ok();
    }
}

/// <summary>
/// Finishes a running task at once for the gems of the started minutes left, and collects it, once. Answers
/// <see cref="GuildTaskFinishNowReply"/>.
/// </summary>
[Request("GuildTask", "FinishNow")]
sealed class GuildTaskFinishNowHandler : GuildTaskHandler<GuildTaskArgs>
{
    protected override Reply Handle(RequestContext context, GuildTaskCatalog catalog, GuildTaskArgs args)
    {
        if (GuildTasks.Get(context, args.TaskId) is not { } dealt || catalog[args.TaskId] is not { } task)
        {
            return Reply.Fail(GuildTaskErrors.NoSuchTask);
        }
        if (dealt.IsRewarded)
        {
            return Reply.Fail(GuildTaskErrors.Collected);
        }
        if (dealt.StartTime == 0)
        {
            return Reply.Fail(GuildTaskErrors.NotRunning);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var cost = catalog.FinishNowCost(dealt.StartTime + task.Seconds - context.Now);
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < cost)
        {
            return Reply.Fail(GuildTaskErrors.NotEnoughGems);
        }
        PlayerItems.Set(context, gem, gems - cost);
        if (Pay(context, task) is not var (rewards, items))
        {
            return Reply.Fail(GuildTaskErrors.Collected);
        }
        // The gems after the rewards, which may hold gems: the client sets its total from this value.
        return Reply.Of(new GuildTaskFinishNowReply(rewards, items, PlayerItems.Amount(context, gem.Id)));
    }
}
