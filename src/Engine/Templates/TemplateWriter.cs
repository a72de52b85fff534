/*
 * Turns a template into a tree of YamlDotNet nodes and saves that as text. Write puts the
 * parameters first and then the root's own keys; Node recurses through child nodes, while Value
 * and Map recurse through authored values and pick one-line or block style from their shape and
 * size. The template itself is only read.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Corvane.Engine.Templates;

/// <summary>
/// Writes a template back as YAML in the reader's format, so that tools can change templates as data and save
/// them. Comments and the original layout are not kept.
/// </summary>
static class TemplateWriter
{
    const int FlowMapLimit = 4;

    public static string Write(Template template)
    {
        var root = new YamlMappingNode();
        if (template.Parameters.Count > 0)
        {
            root.Add(new YamlScalarNode(TemplateKeys.Params), Value(template.Parameters));
        }
        // Moves the root's keys into the same mapping, because params sits beside them rather than
        // above them.
        foreach (var (key, value) in Node(template.Root).Children)
        {
            root.Add(key, value);
        }
        var writer = new StringWriter();
        // With anchors off, repeated content is written out in full instead of as aliases.
        new YamlStream(new YamlDocument(root)).Save(writer, assignAnchors: false);
        var text = writer.ToString();
        // The stream ends with a document end marker that a single-document file does not need.
        return text.EndsWith("...\n", StringComparison.Ordinal) ? text[..^4] : text;
    }

    static YamlMappingNode Node(TemplateNode node)
    {
        var map = new YamlMappingNode();
        if (node.Name is not null)
        {
            map.Add(TemplateKeys.Name, node.Name);
        }
        if (node.Use is not null)
        {
            map.Add(new YamlScalarNode(TemplateKeys.Use), Value(node.Use));
        }
        foreach (var e in node.Properties.Entries)
        {
            map.Add(new YamlScalarNode(e.Key), Value(e.Value));
        }
        // A YAML mapping can't hold one key twice, so a repeated type sends all the node's
        // components to the list: Effect, Effect, Column become three single-key maps.
        var repeated = node.Components.GroupBy(c => c.Type).Any(g => g.Count() > 1);
        if (repeated)
        {
            var list = new YamlSequenceNode();
            foreach (var c in node.Components)
            {
                list.Add(new YamlMappingNode(new YamlScalarNode(TemplateTypes.NameOf(c.Type)), Value(c.Fields)));
            }
            map.Add(new YamlScalarNode(TemplateKeys.Components), list);
        }
        else
        {
            foreach (var c in node.Components)
            {
                map.Add(new YamlScalarNode(TemplateTypes.NameOf(c.Type)), Value(c.Fields));
            }
        }
        // Arguments go directly among the node's keys, where the reader's format expects
        // parameters and overrides.
        foreach (var e in node.Arguments.Entries)
        {
            map.Add(new YamlScalarNode(e.Key), Value(e.Value));
        }
        if (node.Children.Count > 0)
        {
            map.Add(new YamlScalarNode(TemplateKeys.Children), new YamlSequenceNode(node.Children.Select(Node)));
        }
        return map;
    }

    /// <summary>
    /// Quoted text stays quoted, so a quoted "~" doesn't come back as null. A list is written on
    /// one line when it holds only scalars or lists of scalars, as [1, [2, 3]]; one map among its
    /// items makes it a block.
    /// </summary>
    static YamlNode Value(TemplateValue value) =>
        value switch
        {
            TemplateScalar { IsNull: true } => new YamlScalarNode("~") { Style = ScalarStyle.Plain },
            TemplateScalar s => new YamlScalarNode(s.Text)
            {
                Style = s.Quoted ? ScalarStyle.DoubleQuoted : ScalarStyle.Any,
            },
            TemplateList list => new YamlSequenceNode(list.Items.Select(Value))
            {
                Style = list.Items.All(i =>
                    i is TemplateScalar || i is TemplateList l && l.Items.All(j => j is TemplateScalar)
                )
                    ? SequenceStyle.Flow
                    : SequenceStyle.Block,
            },
            TemplateMap map => Map(map),
            _ => throw new ArgumentException($"unknown value {value.GetType().Name}"),
        };

    static YamlMappingNode Map(TemplateMap map)
    {
        var node = new YamlMappingNode();
        foreach (var e in map.Entries)
        {
            node.Add(new YamlScalarNode(e.Key), Value(e.Value));
        }
        // Four scalar entries fit on one line; a fifth entry, a nested map or a list of five items
        // leaves the default style.
        if (
            map.Count <= FlowMapLimit
            && map.Entries.All(e => e.Value is TemplateScalar or TemplateList { Count: <= FlowMapLimit })
        )
        {
            node.Style = MappingStyle.Flow;
        }
        return node;
    }
}
