namespace Corvane.Engine.UI;

/// <summary>Where children sit across a row or a column: at its start (the top of a row, the left of a column),
/// its centre or its end.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
}
