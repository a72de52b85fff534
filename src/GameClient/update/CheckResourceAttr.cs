namespace Corvane.Update;

/// <summary>Marks a field that holds a resource path, for content checks; it does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CheckResourceAttr(string path = "") : Attribute
{
    public const string skillPath = "update/skill/";
    public const string effectPath = "update/effect/";
    public const string hudPath = "update/hud/";
    public const string heroPath = "update/hero/";

    /// <summary>The folder the path lies in.</summary>
    public string path { get; } = path;
}
