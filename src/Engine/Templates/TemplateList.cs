/*
 * Holds an authored sequence as a mutable list that keeps its file and line; cloning copies each
 * item too, so edits to a copy leave the source alone.
 */
namespace Corvane.Engine.Templates;

/// <summary>A sequence of values.</summary>
public sealed class TemplateList(string file = "", int line = 0) : TemplateValue(file, line)
{
    public TemplateList(IEnumerable<TemplateValue> items, string file = "", int line = 0)
        : this(file, line)
    {
        Items.AddRange(items);
    }

    public List<TemplateValue> Items { get; } = [];

    public int Count => Items.Count;

    public override string Shape => "a list";

    public override TemplateValue Clone() => new TemplateList(Items.Select(i => i.Clone()), File, Line);
}
