/*
 * Accepts the client's number as given apart from refusing negative values, and stores it only
 * when a main artifact is set, since the leaderboard lists that value together with the main copy.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record BattlePowerArgs(long BattlePower);

/// <summary>Stores the battle point the client reckons for its main artifact, for the leaderboard.</summary>
[Request("Artifact", "SyncBattlePower")]
sealed class SyncBattlePowerHandler : Handler<BattlePowerArgs>
{
    protected override Reply Handle(RequestContext context, BattlePowerArgs args)
    {
        if (args.BattlePower < 0)
        {
            return Reply.Fail(ArtifactErrors.BadValue);
        }
        if (PlayerArtifacts.GetMain(context) is null)
        {
            return Reply.Fail(ArtifactErrors.NoMain);
        }
        PlayerArtifacts.SetBattlePower(context, args.BattlePower);
        return Reply.Ok();
    }
}
