namespace UI;

/// <summary>Which of the load root's actions a load page button runs.</summary>
public enum ActionButtonType
{
    OK = 0,
    NO = 1,
}
