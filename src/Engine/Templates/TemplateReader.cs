namespace Corvane.Engine.Templates;

/// <summary>
/// Reads a template file. The format, in short (docs/templates.md has it whole):
/// <code>
/// use: dialog/small          # start from another template (relative to this one's kind folder; '/' for a full path)
/// params: { title: ~ }       # root only: parameters with defaults; values use $title or "${title} text"
/// name, active, layer, tag, position, rotation (Euler degrees), scale    # the node's own properties
/// Column: { gap: 32 }        # a component by short or full type name, with the fields it sets
/// column: { gap: 32 }        # the same through a key the component type claims ([TemplateKey])
/// with: [ChangeNameDialog]   # components with default fields
/// components: [{ Effect: {} }, { Effect: {} }]    # several of one type
/// children: [ { ... }, ... ] # child nodes, in order
/// </code>
/// On a node that uses a template, every other key is, in this order of precedence: a parameter of the used
/// template (<c>title: UI_X</c>); the name or path of a node inside it, whose map overrides that node
/// (<c>body: { column: { gap: 8 } }</c>: properties and fields replaced, components added, children appended);
/// or a component, merged into the used template's root by field.
/// </summary>
static class TemplateReader
{
    public static Template Read(string yaml, string path, string file, TemplateLibrary? library)
    {
        var value =
            YamlValues.Parse(yaml, file)
            ?? throw new TemplateException(file, 1, "the template is empty", TemplateProblemKind.Malformed);
        if (value is not TemplateMap map)
        {
            throw value.Error($"a template is a map of node keys, not {value.Shape}");
        }
        var root = NodeParser.Parse(map, out var parameters, isRoot: true);
        return new Template(root, path, parameters, library) { TextLength = yaml.Length };
    }
}
