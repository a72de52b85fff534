/*
 * Extends a player's card with guild standing and carries out what the player may do to another
 * member: promote, demote, hand over the guild, kick out. Each act has a Can method that returns
 * the first failing state of ModGuild.CheckOperationState. The matching act reports that state
 * without sending anything, or sends the request through ModGuild.Send. Local duty and membership
 * change only in the reply's apply step, so a failed request leaves them as they were.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A member of a guild: the player's card with the duty, the last login and the prestige earned.</summary>
public class GuildPlayer : PlayerInfo
{
    /// <summary>
    /// In seconds on the clock of NowTimeStamp; ModGuild's MasterIsActive test divides the
    /// difference by 86400 to get days.
    /// </summary>
    public long LoginTime;

    public GuildDuty Duty;

    public int weekPrestige;

    public int dayPrestige;

    public int prestige;

    /// <summary>The 1-based place by weekly prestige; set by the prestige list, 0 until then.</summary>
    public int Ranking;

    public long LoginTimeBefore => (Client.System?.NowTimeStamp ?? 0) - LoginTime;

    /// <summary>The duty a promotion gives; a master is made by the hand-over alone.</summary>
    public GuildDuty HigherDuty =>
        Duty switch
        {
            GuildDuty.Member => GuildDuty.Elder,
            GuildDuty.Elder or GuildDuty.TempMaster => GuildDuty.Master,
            _ => GuildDuty.None,
        };

    /// <summary>
    /// TempMaster and Master both step down to Elder. Member has nothing below it and gives None,
    /// which CanSetLowerDuty reports as NoLowerDuty.
    /// </summary>
    public GuildDuty LowerDuty =>
        Duty switch
        {
            GuildDuty.Elder => GuildDuty.Member,
            GuildDuty.TempMaster or GuildDuty.Master => GuildDuty.Elder,
            _ => GuildDuty.None,
        };

    /// <summary>
    /// Duty and login time are read without a default, while each prestige value falls back to 0
    /// when the object lacks it.
    /// </summary>
    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Duty = (GuildDuty)json[GuildMemberWire.Duty].AsInt();
        LoginTime = json[GuildMemberWire.LoginTime].AsLong();
        weekPrestige = json[GuildMemberWire.WeekPrestige].OptInt(0);
        dayPrestige = json[GuildMemberWire.DayPrestige].OptInt(0);
        prestige = json[GuildMemberWire.Prestige].OptInt(0);
    }

    /// <summary>
    /// The acting player's duty must be above both the member's present duty and the new one, hence
    /// the two +1 tests. For a Member the target is Elder, so the player must stand above Elder. A
    /// Master has None as target and stops at NoHigherDuty.
    /// </summary>
    public GuildOperationState CanSetHigherDuty() =>
        CheckOnOtherMember(
            GuildOperationState.NoHigherDuty,
            new object[] { HigherDuty },
            GuildOperationState.RequireHigherDuty,
            new object?[] { Guild, Duty + 1 },
            GuildOperationState.RequireHigherDuty,
            new object?[] { Guild, HigherDuty + 1 }
        );

    /// <summary>
    /// The +1 on the present duty keeps a player from demoting an equal; the second pair asks the
    /// same against the lower duty.
    /// </summary>
    public GuildOperationState CanSetLowerDuty() =>
        CheckOnOtherMember(
            GuildOperationState.NoLowerDuty,
            new object[] { LowerDuty },
            GuildOperationState.RequireHigherDuty,
            new object?[] { Guild, Duty + 1 },
            GuildOperationState.RequireHigherDuty,
            new object?[] { Guild, LowerDuty + 1 }
        );

    /// <summary>
    /// There is no NoHigherDuty pair here, so the member may hold any duty below the player's, and
    /// the player must have at least Master.
    /// </summary>
    public GuildOperationState CanSetAsMaster() =>
        CheckOnOtherMember(
            GuildOperationState.RequireHigherDuty,
            new object?[] { Guild, Duty + 1 },
            GuildOperationState.RequireHigherDuty,
            new object?[] { Guild, GuildDuty.Master }
        );

    public GuildOperationState CanKickout() =>
        CheckOnOtherMember(GuildOperationState.RequireHigherDuty, new object?[] { Guild, Duty + 1 });

    // What every act on a member tests first: another member of the player's own guild, its members loaded; then
    // the act's own pairs, in order.
    GuildOperationState CheckOnOtherMember(params object?[] own) =>
        ModGuild.CheckOperationState([
            GuildOperationState.ThisIsMe,
            new object[] { this },
            GuildOperationState.NotGuildMember,
            new object[] { this },
            GuildOperationState.NotMyGuild,
            new object?[] { Guild },
            GuildOperationState.NeedGuildInfo,
            new object?[] { Guild },
            .. own,
        ]);

    public void SetHigherDuty(Action<GuildOperationState>? callBack)
    {
        var state = CanSetHigherDuty();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        // HigherDuty is worked out now and passed as a value, so the reply stores the duty that
        // was asked for.
        ChangeDuty(HigherDuty, callBack);
    }

    public void SetLowerDuty(Action<GuildOperationState>? callBack)
    {
        var state = CanSetLowerDuty();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        ChangeDuty(LowerDuty, callBack);
    }

    /// <summary>
    /// Runs no permission test itself; SetHigherDuty and SetLowerDuty do that before they call it.
    /// </summary>
    public void ChangeDuty(GuildDuty duty, Action<GuildOperationState>? callBack) =>
        ModGuild.Send("ChangeDuty", [PlayerID, (int)duty], _ => Duty = duty, callBack);

    public void SetAsMaster(Action<GuildOperationState>? callBack)
    {
        var state = CanSetAsMaster();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        ModGuild.Send(
            "ChangeMaster",
            [PlayerID],
            _ =>
            {
                // Both sides of the hand-over change together: the player steps down to Elder as
                // this member becomes Master.
                Client.Me?.Guild?.MyDuty = GuildDuty.Elder;
                Duty = GuildDuty.Master;
            },
            callBack
        );
    }

    public void Kickout(Action<GuildOperationState>? callBack)
    {
        var state = CanKickout();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        // Taken before sending, so the reply removes the member from the guild the request was
        // made for, even if Guild has changed meanwhile.
        var guild = Guild;
        ModGuild.Send("KickoutMember", [PlayerID], _ => guild?.RemoveMember(PlayerID), callBack);
    }
}
