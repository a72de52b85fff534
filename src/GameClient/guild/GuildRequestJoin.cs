/*
 * Holds one applicant's request and lets a manager accept or refuse it. Accept and Refuce both run
 * Check, send the request and, on a successful reply, mark the request dealt and call Dealt to
 * take it off the guild's list. TargetGuild must be set first, since InitInfo does not fill it and
 * Check fails without it.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A player's waiting request to join a guild, as its managers see it.</summary>
public class GuildRequestJoin : PlayerInfo
{
    public GuildInfo? TargetGuild;

    /// <summary>When the request was made, Unix seconds.</summary>
    public long Time;

    /// <summary>Accepted or refused from this client.</summary>
    public bool IsDealt;

    /// <summary>
    /// Accept sets Member; Refuce leaves the enum's zero value, and IsAccepted and IsRefuced tell
    /// the two apart by it.
    /// </summary>
    public GuildDuty DealtDuty;

    public bool IsAccepted => IsDealt && DealtDuty > GuildDuty.None;

    public bool IsRefuced => IsDealt && DealtDuty < GuildDuty.Member;

    public long RequestTimeBefore => (Client.System?.NowTimeStamp ?? 0) - Time;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Time = json[GuildRequestWire.Time].AsLong();
    }

    /// <summary>
    /// Elder is the lowest duty that passes. RequestIsDealt stops a second answer to the same
    /// request.
    /// </summary>
    GuildOperationState Check() =>
        ModGuild.CheckOperationState([
            GuildOperationState.NotMyGuild,
            new object?[] { TargetGuild },
            GuildOperationState.NeedGuildInfo,
            new object?[] { TargetGuild },
            GuildOperationState.RequestIsDealt,
            new object[] { this },
            GuildOperationState.RequireHigherDuty,
            new object?[] { TargetGuild, GuildDuty.Elder },
        ]);

    public void Accept(Action<GuildOperationState>? callBack)
    {
        var state = Check();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        // Check has already refused a null guild through NotMyGuild. The local keeps the reply on
        // this guild if TargetGuild changes while waiting.
        var guild = TargetGuild!;
        ModGuild.Send(
            "AcceptJoin",
            [PlayerID],
            msg =>
            {
                IsDealt = true;
                DealtDuty = GuildDuty.Member;
                var member = new GuildPlayer();
                member.InitInfo(msg[GuildAcceptJoinReply.Member].AsObject());
                // The link to the guild is set before AddMember, so the member is complete when it
                // enters the list.
                member.Guild = guild;
                guild.AddMember(member);
                Dealt(guild);
            },
            callBack
        );
    }

    public void Refuce(Action<GuildOperationState>? callBack)
    {
        var state = Check();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        var guild = TargetGuild!;
        ModGuild.Send(
            "RefuceJoin",
            [PlayerID],
            _ =>
            {
                IsDealt = true;
                Dealt(guild);
            },
            callBack
        );
    }

    void Dealt(GuildInfo guild)
    {
        guild.RequsetList.Remove(this);
        // Counted after the removal: of two requests, the first answer leaves 1 and the mark lit,
        // the second leaves 0 and clears it.
        Client.Guild?.NewRequestMark.ChangeNotify(guild.RequsetList.Count > 0);
    }
}
