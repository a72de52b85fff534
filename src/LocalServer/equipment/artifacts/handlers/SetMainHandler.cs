/*
 * Checks ownership with the default rules, which leave out material copies, and then records the
 * id and index pair as the player's main artifact.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>Makes an owned, non-material copy the main artifact. Answers nothing.</summary>
[Request("Artifact", "SetMain")]
sealed class SetMainHandler : Handler<CopyArgs>
{
    protected override Reply Handle(RequestContext context, CopyArgs args)
    {
        if (ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out _, out _) is { } error)
        {
            return Reply.Fail(error);
        }
        PlayerArtifacts.SetMain(context, args.ArtifactId, args.Index);
        return Reply.Ok();
    }
}
