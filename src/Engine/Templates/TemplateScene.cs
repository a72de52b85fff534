using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>
/// Scenes read from templates: the scene named N is the template at <c>update/scene/N</c>, and the children of its
/// root become the scene's roots. Reading and expanding run off the main thread; the nodes are made on it, when
/// the scene is populated.
/// </summary>
public sealed class TemplateSceneSource(TemplateLibrary library, string folder = TemplateSceneSource.DefaultFolder)
    : ISceneSource
{
    public const string DefaultFolder = "update/scene/";

    public Task<ISceneContent?> ReadAsync(string name) =>
        BackgroundWork.Run(() =>
            library.Find(folder + name) is { } template ? (ISceneContent)new TemplateScene(template) : null
        );
}

/// <summary>A scene template, expanded and ready to be built into a scene.</summary>
public sealed class TemplateScene : ISceneContent
{
    readonly Template _template;
    readonly TemplateNode _expanded;

    public TemplateScene(Template template)
    {
        _template = template;
        _expanded = template.Expand().Root;
        if (_expanded.Components.Count > 0)
        {
            var c = _expanded.Components[0];
            throw new TemplateException(
                c.File,
                c.Line,
                "a scene's root holds only children: put components on a node",
                TemplateProblemKind.Malformed
            );
        }
    }

    public void Populate(Scene scene)
    {
        foreach (var root in new TemplateBuilder(_template, problems: null).BuildAll(_expanded.Children))
        {
            scene.AddRoot(root);
        }
    }
}
