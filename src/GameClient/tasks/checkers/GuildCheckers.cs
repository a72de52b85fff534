namespace GameClient;

/// <summary>Guild donations of every option.</summary>
public sealed class GuildDonateChecker() : CountingChecker("GuildDonate", [EventEnum.Guild_Donate]);

/// <summary>Guild donations of one option, by the event [option index].</summary>
public sealed class GuildSpecifyPrayChecker() : ParamCountingChecker("GuildSpecifyPray_", [EventEnum.Guild_Donate])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryArg(args, 0, out var option) && option == Param ? 1 : null;
}

// TODO(guild): GuildActivityChecker, GuildBoxActivityChecker, GuildPersonalActivityChecker and
// GuildPersonalBoxActivityChecker read and store the guild activity module's figures and its dispatch tasks
