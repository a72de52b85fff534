namespace Corvane.Engine.UI;

/// <summary>The order of a table's cells.</summary>
public enum TableSorting
{
    /// <summary>The order of the node's children.</summary>
    None,

    /// <summary>By the children's names, ordinal.</summary>
    Alphabetic,
}
