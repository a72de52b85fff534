using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Guild.Campaign.Handlers;

sealed record TeamMapArgs(int MapId);

/// <summary>
/// A map's state as the caller sees it: free or held by the caller (0), not the guild's current map (1), or held by
/// another member preparing (2) or fighting (3), with the holder and since when; the life left when it is the
/// current map, and the caller's battles today. Answers <see cref="TeamMapStateReply"/>.
/// </summary>
[Request("GuildCampaign", "GetState")]
sealed class TeamMapStateHandler : Handler<TeamMapArgs>
{
    protected override Reply Handle(RequestContext context, TeamMapArgs args)
    {
        var played = GuildCampaignRequest.PlayedToday(context);
        if (
            GuildCampaignRequest.GuildOf(context) is not { } mine
            || GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is not { } campaign
            || campaign.MapId != args.MapId
        )
        {
            return Reply.Of(new TeamMapStateReply((long)SlotState.NotOpen, null, 0, null, played));
        }
        var life = campaign.EnemyLife.Json();
        if (
            GuildCampaignStore.Slot(context.Db, mine.Guild.Id, args.MapId, context.Now) is { } slot
            && slot.Holder != context.PlayerId
        )
        {
            return Reply.Of(
                new TeamMapStateReply(
                    slot.State,
                    GuildCampaignStore.Card(context.Db, slot.Holder),
                    GuildCampaignRequest.SlotStart(context, GuildCampaignRules.Of(context.Tables), slot),
                    life,
                    played
                )
            );
        }
        return Reply.Of(new TeamMapStateReply((long)SlotState.OK, null, 0, life, played));
    }
}

sealed record TeamMapStateReply(long State, JsonObject? Holder, long Since, JsonArray? Life, long Played);

/// <summary>
/// Asks for the guild's current map before choosing a team: granted when nobody else holds it (for
/// "Campaign.Guild.PrepareTimeLimit" seconds), else the holder and since when. A member holds one map at a time.
/// Answers [the life left, the state, and when refused the holder and since when].
/// </summary>
[Request("GuildCampaign", "EnterPrepare")]
sealed class EnterPrepareHandler : Handler<TeamMapArgs>
{
    protected override Reply Handle(RequestContext context, TeamMapArgs args)
    {
        var rules = GuildCampaignRules.Of(context.Tables);
        if (
            GuildCampaignRequest.GuildOf(context) is not { } mine
            || GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is not { } campaign
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotOpen);
        }
        if (campaign.MapId != args.MapId || campaign.EnemyLife.IsCleared)
        {
            return Reply.Fail(GuildCampaignErrors.NotCurrent);
        }
        if (GuildCampaignRequest.NoPlaysLeft(context, rules))
        {
            return Reply.Fail(GuildCampaignErrors.NoPlaysLeft);
        }
        var life = campaign.EnemyLife.Json();
        var guild = mine.Guild.Id;
        if (
            GuildCampaignStore.Slot(context.Db, guild, args.MapId, context.Now) is { } slot
            && slot.Holder != context.PlayerId
        )
        {
            return Reply.Of(
                new EnterPrepareReply(
                    life,
                    slot.State,
                    GuildCampaignStore.Card(context.Db, slot.Holder),
                    GuildCampaignRequest.SlotStart(context, rules, slot)
                )
            );
        }
        GuildCampaignStore.ReleaseAll(context.Db, context.PlayerId);
        GuildCampaignStore.Hold(
            context.Db,
            guild,
            args.MapId,
            context.PlayerId,
            SlotState.InPrepare,
            context.Now,
            context.Now + rules.PrepareTimeLimit
        );
        return Reply.Of(new EnterPrepareReply(life, (long)SlotState.OK, null, null));
    }
}

sealed record EnterPrepareReply(JsonArray Life, long State, JsonObject? Holder, long? Since);

/// <summary>Gives up whatever map the caller holds, and the battle there that was not reported. Answers nothing.</summary>
[Request("GuildCampaign", "CancelPrepare")]
sealed class CancelPrepareHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        GuildCampaignStore.ReleaseAll(context.Db, context.PlayerId);
        context.Db.Execute("DELETE FROM guild_campaign_start WHERE player_id = @PlayerId", new { context.PlayerId });
        return Reply.Ok();
    }
}

/// <summary>
/// Starts the battle at the map the caller holds: the slot turns to fighting for "Campaign.Guild.TimeLimit"
/// seconds, and a sixth of the map's stamina is taken now, the rest with the report. Answers [stamina, restore start].
/// </summary>
[Request("GuildCampaign", "Start")]
sealed class TeamStartHandler : Handler<TeamMapArgs>
{
    // What the report takes: the client lowers its stamina by the same share before the report's value arrives.
    const float ReportShare = 5f / 6f;

    protected override Reply Handle(RequestContext context, TeamMapArgs args)
    {
        var rules = GuildCampaignRules.Of(context.Tables);
        if (
            GuildCampaignRequest.GuildOf(context) is not { } mine
            || GuildCampaignStore.Open(context.Db, mine.Guild.Id, context.Now) is not { } campaign
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotOpen);
        }
        if (campaign.MapId != args.MapId || CampaignCatalog.Of(context.Tables)[args.MapId] is not { } level)
        {
            return Reply.Fail(GuildCampaignErrors.NotCurrent);
        }
        if (
            GuildCampaignStore.Slot(context.Db, mine.Guild.Id, args.MapId, context.Now)
                is not { State: (long)SlotState.InPrepare } slot
            || slot.Holder != context.PlayerId
        )
        {
            return Reply.Fail(GuildCampaignErrors.NotHolder);
        }
        if (GuildCampaignRequest.NoPlaysLeft(context, rules))
        {
            return Reply.Fail(GuildCampaignErrors.NoPlaysLeft);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (stamina.Now(context.Now) < level.EnterStamina)
        {
            return Reply.Fail(CampaignErrors.NotEnoughStamina);
        }
        var due = (int)(level.EnterStamina * ReportShare);
        var taken = stamina.Change(-(level.EnterStamina - due), context.Now)!.Value;
        PlayerStamina.Set(context, taken);
        GuildCampaignStore.Hold(
            context.Db,
            mine.Guild.Id,
            args.MapId,
            context.PlayerId,
            SlotState.InPlay,
            context.Now,
            context.Now + rules.TimeLimit + GuildCampaignRules.ReportGrace
        );
        GuildCampaignStore.Started(context.Db, context.PlayerId, mine.Guild.Id, args.MapId, due);
        return Reply.Of(new StartReply(taken.Value, taken.RestoreStart));
    }
}
