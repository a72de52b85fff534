using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Friends;

/// <summary>
/// The friend rules, which read the whole item table, are made at start: the job that asks for friendship runs on
/// the half hour of the clock, and its first run would otherwise read the table while the game plays beside it.
/// </summary>
sealed class FriendRulesAtStart : StartupWork
{
    public override void Run(Db db, StartupContext context) => FriendRules.Of(context.Tables);
}
