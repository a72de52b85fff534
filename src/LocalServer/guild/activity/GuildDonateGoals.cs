using Corvane.LocalServer.Tasks;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Guild.Activity;

/// <summary>Guild donations, as the donation request counts them: a task pays for those the server has seen.</summary>
sealed class GuildDonateGoals : TaskGoalFamily
{
    public const string GuildDonate = "GuildDonate";

    public GuildDonateGoals() => Tallied(GuildDonate);

    public static void Count(Host.Protocol.RequestContext context) => TaskTally.Add(context, GuildDonate, 1);
}
