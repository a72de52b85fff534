using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>Answers [[the talents in the copy's discarded pool, the latest first]].</summary>
[Request("Artifact", "GetReuseSkill")]
sealed class GetReuseSkillHandler : Handler<CopyArgs>
{
    protected override Reply Handle(RequestContext context, CopyArgs args) =>
        ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var copy, out _, allowMaterial: true)
            is { } error
            ? Reply.Fail(error)
            : Reply.Of(new GetReuseSkillReply(ArtifactJson.Ids(copy.DiscardedIds)));
}

/// <summary>"Artifact"/"GetReuseSkill": the discarded talents' ids.</summary>
sealed record GetReuseSkillReply(JsonArray Discarded);
