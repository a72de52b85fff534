using System.Numerics;

namespace UI;

/// <summary>
/// A separator between the rows of a recycling list: an object made from its own template at a fixed place, which
/// pushes the rows past it further along by its extent.
/// </summary>
public sealed class SplitLine
{
    /// <summary>Where the separator sits under the list; a vertical list reads only y, a horizontal one only x.</summary>
    public Vector3 pos;

    public ListItemName obj = ListItemName.SplitLine;

    /// <summary>The extent it adds between rows: height in a vertical list, width in a horizontal one.</summary>
    public float height;
    public float width;

    /// <summary>A separator that is not shown neither appears nor moves rows.</summary>
    public bool isShow = true;

    /// <summary>When set, handed to the separator's row component when the separator is made.</summary>
    public object? data;
}
