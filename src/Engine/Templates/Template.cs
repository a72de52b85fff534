using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>
/// A tree of nodes with components, read from YAML. It can be read and changed as data (a pool reads a field of a
/// skill, a tool rewrites one) and instantiated into live nodes. <see cref="Path"/> is the resource path, which
/// also places relative <c>use:</c> paths; <see cref="Parameters"/> are the declared parameters with defaults.
/// </summary>
public sealed class Template
{
    public Template(TemplateNode root, string path, TemplateMap? parameters = null, TemplateLibrary? library = null)
    {
        Root = root;
        Path = path;
        Parameters = parameters ?? new TemplateMap(root.File, root.Line);
        Library = library;
    }

    public string Path { get; }

    /// <summary>The file errors name.</summary>
    public string File => Root.File;

    public TemplateNode Root { get; }

    public TemplateMap Parameters { get; }

    /// <summary>Where used and referenced templates come from; <see cref="TemplateLibrary.Shared"/> when null.</summary>
    public TemplateLibrary? Library { get; set; }

    /// <summary>The name the root node gets unless the template names it: the last part of the path.</summary>
    public string DefaultName => Path[(Path.LastIndexOf('/') + 1)..];

    internal TemplateLibrary? EffectiveLibrary => Library ?? TemplateLibrary.Shared;

    /// <summary>The length of the text it was read from: what a library weighs it by, parsed.</summary>
    public int TextLength { get; internal init; }

    public static Template Parse(string yaml, string path, TemplateLibrary? library = null, string? file = null) =>
        TemplateReader.Read(yaml, path, file ?? path, library);

    /// <summary>
    /// The template with every <c>use:</c> replaced by what it pulls in and every parameter substituted:
    /// what instantiation builds, readable without instantiating.
    /// </summary>
    public Template Expand(TemplateMap? arguments = null) =>
        new(TemplateComposer.Expand(this, arguments), Path, null, Library);

    /// <summary>
    /// Builds the nodes detached, sets their fields, wires references and events, then parents the root: under
    /// <paramref name="parent"/>, else as a root of the active scene of the current world (detached when there
    /// is none). Created and enabled callbacks run before this returns, in authored order.
    /// </summary>
    public Node Instantiate(Node? parent = null)
    {
        var node = InstantiateDetached();
        Place(node, parent);
        return node;
    }

    public Node Instantiate(Scene scene)
    {
        var node = InstantiateDetached();
        scene.AddRoot(node);
        return node;
    }

    /// <summary>Builds the nodes without putting them anywhere: plain data until they join a world.</summary>
    public Node InstantiateDetached() => new TemplateBuilder(this, problems: null).Build(Expand().Root);

    internal static void Place(Node node, Node? parent)
    {
        if (parent is not null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }
        else if (World.Current is { } world)
        {
            world.Scenes.Active.AddRoot(node);
        }
    }

    public override string ToString() => Path;
}
