using Corvane.Engine.Core;

namespace UI;

/// <summary>One row of the tip table: a tip type and its screen objects under the tip root.</summary>
public sealed class TipContainer
{
    public TipType type;
    public Node[] items = [];

    public TipContainer() { }

    public TipContainer(TipType type, params Node[] items)
    {
        this.type = type;
        this.items = items;
    }
}
