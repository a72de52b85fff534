using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Friends;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Guild.Handlers;

sealed record GuildPlayerArgs(string PlayerID);

sealed record ChangeDutyArgs(string PlayerID, int Duty);

sealed record ChangeSettingArgs(int IconID, int JoinPolicy, int RequireLevel);

sealed record GuildNameArgs(string Name);

sealed record GuildNoticeArgs(string Notice);

sealed record GuildDonateArgs(int Option);

/// <summary>The requests waiting for the guild, each the applicant's card and when it was sent.</summary>
sealed record GuildRequestJoinListReply(JsonArray Requests);

/// <summary>The member who was let in.</summary>
sealed record GuildAcceptJoinReply(JsonObject Member);

/// <summary>The player's gems after the rename.</summary>
sealed record ChangeGuildNameReply(long GemsLeft);

/// <summary>Today's donations, the cost item left, the item rows of the gifts and the donor as a member.</summary>
sealed record GuildDonateReply(long DonateTimes, long CostLeft, JsonArray Items, JsonObject Member);

/// <summary>The guild experience's line of the totals: the item, the guild's experience from level 1, its level.</summary>
sealed record GuildExpLine(int Item, long Exp, long Level);

/// <summary>The item rows of the day's reward.</summary>
sealed record GuildDailyRewardReply(JsonArray Items);

/// <summary>The player's gems after taking over.</summary>
sealed record GuildApplyMasterReply(long GemsLeft);

/// <summary>
/// A request of a member on the member's own guild: the guild, the member's row and duty are found first, so that
/// each handler tests only what its change asks. Every duty is judged here, on the server's rows.
/// </summary>
abstract class MemberHandler<TArgs> : GuildHandler<TArgs>
    where TArgs : class
{
    protected sealed record Mine(GuildRow Guild, GuildMemberRow Row, GuildDuty Duty, string Name);

    protected abstract Reply Handle(RequestContext context, GuildRules rules, Mine me, TArgs args);

    protected sealed override Reply Handle(RequestContext context, GuildRules rules, TArgs args)
    {
        var db = context.Db;
        if (
            GuildOfServer(context, Guilds.GuildOf(db, context.PlayerId)) is not { } guild
            || Guilds.Member(db, context.PlayerId) is not { } row
        )
        {
            return Reply.Fail(GuildErrors.NotInGuild);
        }
        return Handle(
            context,
            rules,
            new Mine(guild, row, Guilds.DutyOf(guild, row), Guilds.NameOf(db, row.PlayerId)),
            args
        );
    }

    /// <summary>Another member of my guild, with the duty the guild gives him.</summary>
    protected static (GuildMemberRow Row, GuildDuty Duty)? Other(RequestContext context, Mine me, string playerId) =>
        Guilds.ParseId(playerId) is { } id
        && id != me.Row.PlayerId
        && Guilds.Member(context.Db, id) is { } row
        && row.GuildId == me.Guild.Id
            ? (row, Guilds.DutyOf(me.Guild, row))
            : null;

    protected static GameError NotOther(Mine me, string playerId) =>
        Guilds.ParseId(playerId) == me.Row.PlayerId ? GuildManageErrors.Self : GuildManageErrors.NotMember;

    protected static void SetDuty(Db db, long player, GuildDuty duty) =>
        db.Execute(
            "UPDATE world_guild_member SET duty = @duty WHERE player_id = @player",
            new { duty = (long)duty, player }
        );
}

/// <summary>Answers <see cref="GuildRequestJoinListReply"/> to an elder or above, oldest request first.</summary>
[Request("Guild", "GetRequestJoinList", ReadOnly = true)]
sealed class GetRequestJoinListHandler : MemberHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, NoArgs args)
    {
        if (me.Duty < GuildDuty.Elder)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        var requests = new JsonArray();
        foreach (
            var (player, at) in context.Db.Query<(long, long)>(
                "SELECT player_id, applied_at FROM world_guild_application WHERE guild_id = @Id ORDER BY applied_at, player_id",
                new { me.Guild.Id }
            )
        )
        {
            if (WorldPlayers.Card(context.Db, player)?.Json() is { } card)
            {
                WireShape.Into(card, new GuildRequestWire(at));
                requests.Add(card);
            }
        }
        return Reply.Of(new GuildRequestJoinListReply(requests));
    }
}

/// <summary>
/// Lets an applicant in: an elder or above, while the request waits, the applicant is in no guild and the guild
/// has room. The applicant hears of it, and the guild. Answers <see cref="GuildAcceptJoinReply"/>.
/// </summary>
[Request("Guild", "AcceptJoin")]
sealed class AcceptJoinHandler : MemberHandler<GuildPlayerArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildPlayerArgs args)
    {
        var db = context.Db;
        if (me.Duty < GuildDuty.Elder)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        if (GuildRequests.Waiting(db, me.Guild.Id, args.PlayerID) is not { } applicant)
        {
            return Reply.Fail(GuildManageErrors.NoSuchRequest);
        }
        if (Guilds.GuildOf(db, applicant) is not null)
        {
            GuildRequests.Forget(db, me.Guild.Id, applicant);
            return Reply.Fail(GuildManageErrors.InOtherGuild);
        }
        if (Guilds.MemberCount(db, me.Guild.Id) >= rules.MemberLimit((int)me.Guild.Level))
        {
            return Reply.Fail(GuildErrors.Full);
        }
        Guilds.Join(db, applicant, me.Guild.Id, context.Now);
        Guilds.Entered(db, context.PushTo, me.Guild.Id, applicant, me.Name, context.Now);
        WorldGuildOfficers.Welcome(db, context.Tables, me.Guild.Id, context.Now, context.PushTo);
        context.PushTo(
            applicant,
            Guilds.Module,
            GuildPushes.OnAccept,
            WireShape.Array(new GuildOnAcceptPush(Guilds.Key(me.Guild.Id), me.Guild.Name, me.Name))
        );
        if (Guilds.Member(db, applicant) is not { } row || Guilds.MemberJson(db, me.Guild, row) is not { } json)
        {
            return Reply.Fail(GuildErrors.NoSuchGuild);
        }
        return Reply.Of(new GuildAcceptJoinReply(json));
    }
}

/// <summary>Turns an applicant down: an elder or above, while the request waits. The applicant hears of it.</summary>
[Request("Guild", "RefuceJoin")]
sealed class RefuceJoinHandler : MemberHandler<GuildPlayerArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildPlayerArgs args)
    {
        if (me.Duty < GuildDuty.Elder)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        if (GuildRequests.Waiting(context.Db, me.Guild.Id, args.PlayerID) is not { } applicant)
        {
            return Reply.Fail(GuildManageErrors.NoSuchRequest);
        }
        GuildRequests.Forget(context.Db, me.Guild.Id, applicant);
        context.PushTo(
            applicant,
            Guilds.Module,
            GuildPushes.OnRefuse,
            WireShape.Array(new GuildOnRefusePush(0, me.Guild.Name, me.Name))
        );
        return Reply.Ok();
    }
}

/// <summary>An elder or above sets the guild's badge, who may join and from which level.</summary>
[Request("Guild", "ChangeSetting")]
sealed class ChangeSettingHandler : MemberHandler<ChangeSettingArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, ChangeSettingArgs args)
    {
        if (me.Duty < GuildDuty.Elder)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        if (!rules.Icons.Contains(args.IconID))
        {
            return Reply.Fail(GuildErrors.BadIcon);
        }
        if (!Enum.IsDefined((GuildJoinPolicy)args.JoinPolicy))
        {
            return Reply.Fail(GuildManageErrors.BadPolicy);
        }
        if (args.RequireLevel < 0 || args.RequireLevel > GuildManageRules.Of(context.Tables).PlayerMaxLevel)
        {
            return Reply.Fail(GuildManageErrors.BadLevel);
        }
        context.Db.Execute(
            "UPDATE world_guild SET icon = @IconID, join_policy = @JoinPolicy, require_level = @RequireLevel WHERE id = @Id",
            new
            {
                args.IconID,
                args.JoinPolicy,
                args.RequireLevel,
                me.Guild.Id,
            }
        );
        Guilds.Log(context.Db, me.Guild.Id, GuildLogType.ChangeSetting, context.Now, executor: me.Name);
        return Reply.Ok();
    }
}

/// <summary>
/// An elder or above renames the guild for the "Guild.ChangeNameCost" gems, by the rule a new guild's name keeps.
/// Answers <see cref="ChangeGuildNameReply"/>.
/// </summary>
[Request("Guild", "ChangeName")]
sealed class ChangeGuildNameHandler : MemberHandler<GuildNameArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildNameArgs args)
    {
        var db = context.Db;
        if (me.Duty < GuildDuty.Elder)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        var name = args.Name.Trim();
        if (GuildRules.NameRefusal(name, WorldContent.Of(context.Tables).ForbiddenWords) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (name == me.Guild.Name)
        {
            return Reply.Fail(GuildManageErrors.SameName);
        }
        if (
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild WHERE server_uuid = @ServerUuid AND id <> @Id AND name = @name COLLATE NOCASE",
                new
                {
                    me.Guild.ServerUuid,
                    me.Guild.Id,
                    name,
                }
            ) > 0
        )
        {
            return Reply.Fail(GuildErrors.NameTaken);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(GuildErrors.NotAvailable);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        var cost = GuildManageRules.Of(context.Tables).RenameGems;
        if (gems < cost)
        {
            return Reply.Fail(GuildErrors.NotEnoughGems);
        }
        db.Execute("UPDATE world_guild SET name = @name WHERE id = @Id", new { name, me.Guild.Id });
        Guilds.Log(db, me.Guild.Id, GuildLogType.ChangeName, context.Now, executor: me.Name);
        return Reply.Of(new ChangeGuildNameReply(PlayerItems.Set(context, gem, gems - cost)));
    }
}

/// <summary>An elder or above writes the guild's notice, by the rules of a chat line.</summary>
[Request("Guild", "ChangeNotice")]
sealed class ChangeNoticeHandler : MemberHandler<GuildNoticeArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildNoticeArgs args)
    {
        if (me.Duty < GuildDuty.Elder)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        if (!GuildRules.IsAcceptableNotice(args.Notice, WorldContent.Of(context.Tables).ForbiddenWords))
        {
            return Reply.Fail(GuildErrors.NoticeBad);
        }
        context.Db.Execute("UPDATE world_guild SET notice = @Notice WHERE id = @Id", new { args.Notice, me.Guild.Id });
        Guilds.Log(context.Db, me.Guild.Id, GuildLogType.ChangeNotice, context.Now, executor: me.Name);
        return Reply.Ok();
    }
}

/// <summary>
/// A member donates one option of the guild's level: within the day's number (an option paid in an item of type
/// 111 is not counted), for its cost; the member takes its gifts, the guild its experience, and both the prestige.
/// Answers <see cref="GuildDonateReply"/>. Requests run one after another, so two at once past the number donate
/// once.
/// </summary>
[Request("Guild", "GuildDonate")]
sealed class GuildDonateHandler : MemberHandler<GuildDonateArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildDonateArgs args)
    {
        var manage = GuildManageRules.Of(context.Tables);
        var catalog = ItemCatalog.Of(context.Tables);
        var level = (int)Math.Min(me.Guild.Level, rules.MaxLevel);
        if (manage.Donation(level, args.Option) is not { } donation || catalog[donation.CostItem] is not { } cost)
        {
            return Reply.Fail(GuildManageErrors.NoSuchOption);
        }
        var counted = cost.ItemType != GuildManageRules.UnlimitedCostType;
        var today = context.Today();
        var donated = today.Counter(GuildManageRules.DonatedToday);
        if (counted && donated >= manage.DonationsPerDay)
        {
            return Reply.Fail(GuildManageErrors.DonationsUsed);
        }
        var owned = PlayerItems.Amount(context, cost.Id);
        if (owned < donation.CostAmount)
        {
            return Reply.Fail(GuildManageErrors.NotEnough);
        }
        var left = PlayerItems.Set(context, cost, owned - donation.CostAmount);
        var grants = new Grants();
        long exp = 0;
        int? expItem = null;
        foreach (var (item, amount) in donation.Gifts)
        {
            if (catalog[item] is not { } gift)
            {
                continue;
            }
            if (gift.ItemType == GuildManageRules.GuildExpType)
            {
                expItem = gift.Id;
                exp += amount;
            }
            else if (grants.Add(context, gift, amount) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
        }
        var (_, items) = grants.Give(context);
        var guild = GuildExperience.Add(context, rules, me.Guild, exp, me.Name);
        if (expItem is { } id)
        {
            items.Add(
                WireShape.Array(new GuildExpLine(id, rules.Cumulative((int)guild.Level, guild.Exp), guild.Level))
            );
        }
        if (counted)
        {
            donated++;
            today.Set(GuildManageRules.DonatedToday, donated);
        }
        Activity.GuildDonateGoals.Count(context);
        context.Db.Execute(
            """
            UPDATE world_guild_member SET prestige = prestige + @exp, week_prestige = week_prestige + @exp,
                day_prestige = day_prestige + @exp
            WHERE player_id = @PlayerId
            """,
            new { exp, me.Row.PlayerId }
        );
        context.Db.Execute(
            "UPDATE world_guild SET prestige = prestige + @exp WHERE id = @Id",
            new { exp, me.Guild.Id }
        );
        if (
            Guilds.Member(context.Db, me.Row.PlayerId) is not { } row
            || Guilds.MemberJson(context.Db, guild, row) is not { } member
        )
        {
            return Reply.Fail(GuildErrors.NotInGuild);
        }
        return Reply.Of(new GuildDonateReply(donated, left, items, member));
    }
}

/// <summary>A member takes the day's reward of the guild's level, once a day. Answers <see cref="GuildDailyRewardReply"/>.</summary>
[Request("Guild", "GetDailyReward")]
sealed class GetDailyRewardHandler : MemberHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, NoArgs args)
    {
        var today = context.Today();
        if (today.Read()[GuildManageRules.RewardToday] is JsonValue taken && taken.TryGetValue(out bool yes) && yes)
        {
            return Reply.Fail(GuildManageErrors.RewardTaken);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        var level = (int)Math.Min(me.Guild.Level, rules.MaxLevel);
        foreach (var (item, amount) in GuildManageRules.Of(context.Tables).DailyReward(level))
        {
            if (catalog[item] is { } reward && grants.Add(context, reward, amount) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
        }
        var (_, items) = grants.Give(context);
        today.Set(GuildManageRules.RewardToday, true);
        Guilds.Log(context.Db, me.Guild.Id, GuildLogType.GetReward, context.Now, executor: me.Name);
        return Reply.Of(new GuildDailyRewardReply(items));
    }
}

/// <summary>
/// Raises or lowers a member between member and elder. The actor's duty must stand above both the member's and
/// the new one, so only the master names elders; the master's own duty changes only by a hand-over.
/// </summary>
[Request("Guild", "ChangeDuty")]
sealed class ChangeDutyHandler : MemberHandler<ChangeDutyArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, ChangeDutyArgs args)
    {
        if (Other(context, me, args.PlayerID) is not { } other)
        {
            return Reply.Fail(NotOther(me, args.PlayerID));
        }
        // A temporary master is never made: its holder could neither leave nor dismiss.
        if ((GuildDuty)args.Duty is not (GuildDuty.Member or GuildDuty.Elder) || (GuildDuty)args.Duty == other.Duty)
        {
            return Reply.Fail(GuildManageErrors.BadDuty);
        }
        if (me.Duty <= other.Duty || me.Duty <= (GuildDuty)args.Duty)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        var db = context.Db;
        SetDuty(db, other.Row.PlayerId, (GuildDuty)args.Duty);
        var name = Guilds.NameOf(db, other.Row.PlayerId);
        Guilds.Log(db, me.Guild.Id, GuildLogType.DutyChange, context.Now, me.Name, name, (GuildDuty)args.Duty);
        Guilds.PushToGuild(
            db,
            context.PushTo,
            me.Guild.Id,
            GuildPushes.OnDutyChange,
            WireShape.Array(
                new GuildOnDutyChangePush(Guilds.Key(other.Row.PlayerId), name, (long)other.Duty, args.Duty, me.Name)
            ),
            me.Row.PlayerId
        );
        return Reply.Ok();
    }
}

/// <summary>The master hands the guild to another member and becomes an elder.</summary>
[Request("Guild", "ChangeMaster")]
sealed class ChangeMasterHandler : MemberHandler<GuildPlayerArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildPlayerArgs args)
    {
        if (me.Duty != GuildDuty.Master)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        if (Other(context, me, args.PlayerID) is not { } other)
        {
            return Reply.Fail(NotOther(me, args.PlayerID));
        }
        var db = context.Db;
        GuildMasters.Hand(db, me.Guild.Id, me.Row.PlayerId, other.Row.PlayerId, GuildDuty.Elder);
        var name = Guilds.NameOf(db, other.Row.PlayerId);
        Guilds.Log(db, me.Guild.Id, GuildLogType.ChangeMaster, context.Now, me.Name, name);
        Guilds.PushToGuild(
            db,
            context.PushTo,
            me.Guild.Id,
            GuildPushes.OnMasterChange,
            WireShape.Array(
                new GuildOnMasterChangePush(Guilds.Key(other.Row.PlayerId), name, Guilds.Key(me.Row.PlayerId), me.Name)
            ),
            me.Row.PlayerId
        );
        return Reply.Ok();
    }
}

/// <summary>Expels a member whose duty is below the actor's. The member hears of it, and the guild.</summary>
[Request("Guild", "KickoutMember")]
sealed class KickoutMemberHandler : MemberHandler<GuildPlayerArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, GuildPlayerArgs args)
    {
        if (Other(context, me, args.PlayerID) is not { } other)
        {
            return Reply.Fail(NotOther(me, args.PlayerID));
        }
        if (me.Duty <= other.Duty)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        var db = context.Db;
        var name = Guilds.NameOf(db, other.Row.PlayerId);
        Guilds.Remove(db, other.Row.PlayerId);
        Guilds.Log(db, me.Guild.Id, GuildLogType.KickoutMember, context.Now, me.Name, name);
        context.PushTo(
            other.Row.PlayerId,
            Guilds.Module,
            GuildPushes.OnKickout,
            WireShape.Array(new GuildOnKickoutPush(me.Name))
        );
        Guilds.PushToGuild(
            db,
            context.PushTo,
            me.Guild.Id,
            GuildPushes.OnMemberKickout,
            WireShape.Array(new GuildOnMemberKickoutPush(Guilds.Key(other.Row.PlayerId), name, me.Name)),
            me.Row.PlayerId
        );
        return Reply.Ok();
    }
}

/// <summary>
/// The master dismisses a guild once alone in it: the guild goes with its requests, log and chat, so no card, list
/// or chat shows it any more.
/// </summary>
[Request("Guild", "DismissGuild")]
sealed class DismissGuildHandler : MemberHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, NoArgs args)
    {
        if (me.Duty != GuildDuty.Master)
        {
            return Reply.Fail(GuildManageErrors.DutyTooLow);
        }
        if (Guilds.MemberCount(context.Db, me.Guild.Id) > 1)
        {
            return Reply.Fail(GuildManageErrors.HasOtherMembers);
        }
        context.Db.Execute(
            """
            DELETE FROM world_guild_member WHERE guild_id = @Id;
            DELETE FROM world_guild_application WHERE guild_id = @Id;
            DELETE FROM guild_log WHERE guild_id = @Id;
            DELETE FROM world_chat WHERE guild_id = @Id;
            DELETE FROM world_guild WHERE id = @Id;
            """,
            new { me.Guild.Id }
        );
        return Reply.Ok();
    }
}

/// <summary>
/// A member takes the guild over from a master away "Guild.NotOnline" whole days or more, for the
/// "Guild.ApplyMasterCost" gems; the master becomes a plain member. Answers <see cref="GuildApplyMasterReply"/>.
/// </summary>
[Request("Guild", "GuildApplyMaster")]
sealed class GuildApplyMasterHandler : MemberHandler<NoArgs>
{
    const long Day = 86_400;

    protected override Reply Handle(RequestContext context, GuildRules rules, Mine me, NoArgs args)
    {
        var db = context.Db;
        if (me.Duty == GuildDuty.Master)
        {
            return Reply.Fail(GuildManageErrors.AlreadyMaster);
        }
        var manage = GuildManageRules.Of(context.Tables);
        var master = me.Guild.LeaderId;
        if ((context.Now - Friends.LastSeen(db, master)) / Day < manage.AwayDays)
        {
            return Reply.Fail(GuildManageErrors.MasterActive);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(GuildErrors.NotAvailable);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < manage.TakeOverGems)
        {
            return Reply.Fail(GuildErrors.NotEnoughGems);
        }
        GuildMasters.Hand(db, me.Guild.Id, master, me.Row.PlayerId, GuildDuty.Member);
        var masterName = Guilds.NameOf(db, master);
        Guilds.Log(db, me.Guild.Id, GuildLogType.ApplyMaster, context.Now, me.Name, masterName);
        Guilds.PushToGuild(
            db,
            context.PushTo,
            me.Guild.Id,
            GuildPushes.OnApplyMaster,
            WireShape.Array(
                new GuildOnApplyMasterPush(Guilds.Key(master), masterName, Guilds.Key(me.Row.PlayerId), me.Name)
            ),
            me.Row.PlayerId
        );
        return Reply.Of(new GuildApplyMasterReply(PlayerItems.Set(context, gem, gems - manage.TakeOverGems)));
    }
}

/// <summary>The waiting requests of a guild.</summary>
static class GuildRequests
{
    public static long? Waiting(Db db, long guild, string playerId) =>
        Guilds.ParseId(playerId) is { } player
        && db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM world_guild_application WHERE guild_id = @guild AND player_id = @player",
            new { guild, player }
        ) > 0
            ? player
            : null;

    public static void Forget(Db db, long guild, long player) =>
        db.Execute(
            "DELETE FROM world_guild_application WHERE guild_id = @guild AND player_id = @player",
            new { guild, player }
        );
}

/// <summary>The master's chair changing hands: the guild's leader, and the duties of both.</summary>
static class GuildMasters
{
    public static void Hand(Db db, long guild, long from, long to, GuildDuty formerBecomes)
    {
        db.Execute("UPDATE world_guild SET leader_id = @to WHERE id = @guild", new { to, guild });
        db.Execute(
            "UPDATE world_guild_member SET duty = @duty WHERE player_id = @from",
            new { duty = (long)formerBecomes, from }
        );
        db.Execute(
            "UPDATE world_guild_member SET duty = @duty WHERE player_id = @to",
            new { duty = (long)GuildDuty.Master, to }
        );
    }
}

/// <summary>The guild's experience: it fills a level and carries over into the next, up to the table's last level.</summary>
static class GuildExperience
{
    /// <summary>Adds experience, logs the gift and each new level, and answers the guild's row afterwards.</summary>
    public static GuildRow Add(RequestContext context, GuildRules rules, GuildRow guild, long exp, string donor)
    {
        if (exp <= 0)
        {
            return guild;
        }
        var level = (int)Math.Min(guild.Level, rules.MaxLevel);
        var inLevel = guild.Exp + exp;
        Guilds.Log(context.Db, guild.Id, GuildLogType.AddExp, context.Now, executor: donor, exp: exp);
        while (true)
        {
            var span = rules.EndOf(level) - (level > 1 ? rules.EndOf(level - 1) : 0);
            if (level >= rules.MaxLevel)
            {
                inLevel = Math.Min(inLevel, Math.Max(span, 0));
                break;
            }
            if (span <= 0 || inLevel < span)
            {
                break;
            }
            inLevel -= span;
            level++;
            Guilds.Log(context.Db, guild.Id, GuildLogType.LevelUp, context.Now, level: level);
        }
        context.Db.Execute(
            "UPDATE world_guild SET level = @level, exp = @inLevel WHERE id = @Id",
            new
            {
                level,
                inLevel,
                guild.Id,
            }
        );
        return guild with { Level = level, Exp = inLevel };
    }
}
