namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A key whose value in YAML or JSON content names a resource. Kinds are found by convention, so a layer that adds
/// a referring key adds a subclass.
/// </summary>
public abstract class ResourceReference
{
    public abstract string Key { get; }

    /// <summary>What the value names, for messages ("template").</summary>
    public abstract string Noun { get; }

    /// <summary>The resource paths the value may stand for, any of which satisfies it.</summary>
    public virtual IEnumerable<string> Candidates(string value) => [value, ResourcePaths.Prefix + value];
}

public sealed class SpriteReference : ResourceReference
{
    public override string Key => "sprite";

    public override string Noun => "sprite";
}

public sealed class SoundReference : ResourceReference
{
    public override string Key => "sound";

    public override string Noun => "sound";
}
