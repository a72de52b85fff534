namespace UI;

/// <summary>How a text-entry field treats the Enter key.</summary>
public enum InputLineType
{
    SingleLine = 0,
    MultiLineSubmit = 1,
    MultiLineNewline = 2,
}
