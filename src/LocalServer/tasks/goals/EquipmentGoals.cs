using Corvane.LocalServer.Equipment.Artifacts;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>The artifacts owned, and the rune-stone levels and artifact breaches that the tally counts.</summary>
sealed class EquipmentGoals : TaskGoalFamily
{
    public EquipmentGoals()
    {
        Tallied(TaskTally.IntensifyRuneStone);
        Tallied(TaskTally.ArtifactBreach);
        // The ratings among the artifacts owned; a material artifact does not count.
        Judge(
            "OwnArtifact",
            (context, _) =>
            {
                var catalog = ArtifactCatalog.Of(context.Tables);
                return PlayerArtifacts
                    .All(context)
                    .Select(copy => catalog[(int)copy.ArtifactId])
                    .Where(artifact => artifact is { IsMat: false })
                    .Select(artifact => artifact!.Rating)
                    .Distinct()
                    .Count();
            }
        );
    }
}
