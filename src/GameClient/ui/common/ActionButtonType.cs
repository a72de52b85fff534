namespace UI;

/// <summary>Which button of a notice was pressed.</summary>
public enum ActionButtonType
{
    OK = 0,
    NO = 1,
}
