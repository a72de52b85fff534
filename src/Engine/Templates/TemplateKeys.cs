namespace Corvane.Engine.Templates;

/// <summary>The keys a node map reserves; every other key names a component, a parameter or a node to override.</summary>
public static class TemplateKeys
{
    public const string Name = "name";
    public const string Use = "use";
    public const string Params = "params";
    public const string Children = "children";
    public const string With = "with";
    public const string Components = "components";
    public const string Active = "active";
    public const string Layer = "layer";
    public const string Tag = "tag";
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";

    /// <summary>Node properties kept as values in <see cref="TemplateNode.Properties"/>.</summary>
    public static readonly IReadOnlySet<string> Properties = new HashSet<string>(
        [Active, Layer, Tag, Position, Rotation, Scale],
        StringComparer.Ordinal
    );
}
