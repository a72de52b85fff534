using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>Copies granted outside the artifact requests.</summary>
public static class ArtifactGrants
{
    /// <summary>Material copies an advanced account starts with, so that feeding can be tried at once.</summary>
    public const int VeteranMaterials = 6;

    /// <summary>An advanced account holds one copy of every artifact, a spare of the first, and a few materials.</summary>
    public static void Veteran(RequestContext context)
    {
        if (PlayerArtifacts.All(context).Any())
        {
            return;
        }
        var artifacts = ArtifactCatalog.Of(context.Tables).All.ToList();
        foreach (var artifact in artifacts.Where(a => !a.IsMat))
        {
            PlayerArtifacts.Grant(context, artifact);
        }
        if (artifacts.FirstOrDefault(a => !a.IsMat) is { } first)
        {
            PlayerArtifacts.Grant(context, first);
        }
        foreach (var material in artifacts.Where(a => a.IsMat))
        {
            for (var i = 0; i < VeteranMaterials; i++)
            {
                PlayerArtifacts.Grant(context, material);
            }
        }
    }
}
