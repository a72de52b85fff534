using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>Resolves what a value names while a template is being built: nodes, templates and event targets.</summary>
interface IReferenceScope
{
    /// <summary>The node a path names; throws a template error when there is none.</summary>
    Node FindNode(string path, TemplateValue at);

    Template FindTemplate(string path, TemplateValue at);

    Callback BindCallback(TemplateValue value);
}
