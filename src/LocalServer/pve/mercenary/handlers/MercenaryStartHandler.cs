using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Mercenary;

sealed record MercenaryStartArgs(int TaskId, JsonArray Heroes);

/// <summary>
/// Sends heroes on one of today's tasks while none runs: at least the task's count and at most six owned heroes,
/// each once and of its career, types and level; the task's stamina is taken and more heroes shorten it. Answers
/// [running tasks, stamina, restore start].
/// </summary>
[Request("Mercenary", "Start")]
sealed class MercenaryStartHandler : Handler<MercenaryStartArgs>
{
    protected override Reply Handle(RequestContext context, MercenaryStartArgs args)
    {
        if (!MercenaryTasks.Unlocked(context))
        {
            return Reply.Fail(MercenaryErrors.Locked);
        }
        var catalog = MercenaryCatalog.Of(context.Tables);
        if (catalog[args.TaskId] is not { } task || !MercenaryTasks.Today(context).Contains(task.Id))
        {
            return Reply.Fail(MercenaryErrors.NotOffered);
        }
        if (MercenaryTasks.Get(context) is not null)
        {
            return Reply.Fail(MercenaryErrors.Busy);
        }
        var ids = new List<int>();
        foreach (var node in args.Heroes)
        {
            if (
                node is not JsonValue value
                || !value.TryGetValue<int>(out var id)
                || ids.Contains(id)
                || PlayerHeroes.Find(context, id) is not { } hero
                || !catalog.Admits(task, id, hero.Level)
            )
            {
                return Reply.Fail(MercenaryErrors.BadTeam);
            }
            ids.Add(id);
        }
        if (ids.Count < task.Count || ids.Count > MercenaryCatalog.TeamLimit)
        {
            return Reply.Fail(MercenaryErrors.BadTeam);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (stamina.Now(context.Now) < task.Stamina)
        {
            return Reply.Fail(MercenaryErrors.NotEnoughStamina);
        }
        var left = stamina.Change(-task.Stamina, context.Now)!.Value;
        PlayerStamina.Set(context, left);
        MercenaryTasks.Start(context, task.Id, context.Now + task.DurationFor(ids.Count), [.. ids]);
        return Reply.Of(new MercenaryStartReply(MercenaryTasks.Wire(context), left.Value, left.RestoreStart));
    }
}

/// <summary>The running tasks (the one started), the stamina left and when it last restored.</summary>
sealed record MercenaryStartReply(JsonArray Tasks, long Stamina, long RestoreStart);
